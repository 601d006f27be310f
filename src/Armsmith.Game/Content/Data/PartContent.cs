using System.Globalization;
using System.Numerics;
using Armsmith.Game.Assembly;
using Armsmith.Platform.Services;

namespace Armsmith.Game.Content.Data;

/// <summary>One part of a catalogue as parts.json describes it.</summary>
public sealed record PartContent
{
    public const string BothShades = "both";
    public const string DarkOnly = "dark";
    public const string LitOnly = "lit";

    public string Name { get; init; } = string.Empty;

    /// <summary>The displayed value of the catalogue's attribute, e.g. "600 RPM".</summary>
    public string Stats { get; init; } = string.Empty;

    /// <summary>The number the range uses (see <see cref="ComponentBase.statsValue"/>).</summary>
    public int StatsValue { get; init; }

    /// <summary>"both" paintable shades, or only the "dark" or only the "lit" one.</summary>
    public string Shades { get; init; } = BothShades;

    /// <summary>Receivers: whether the gun is automatic.</summary>
    public bool IsAuto { get; init; }

    /// <summary>Receivers: credits per minute as decimal text.</summary>
    public string RevPerMin { get; init; } = "0";

    /// <summary>
    /// Receivers: attachment points to move away from where the model seats them. The shipped catalogue gives
    /// none, so a seat always follows its model's proportions.
    /// </summary>
    public ReceiverPivots? Pivots { get; init; }

    public int[] CompatibleReceiver { get; init; } = [];

    public ModelContent Model { get; init; } = new();

    /// <summary>
    /// This entry with every value the game relies on made usable: a name, a stat inside its kind's range and, for
    /// receivers, a decimal earning. Each repair leaves one line.
    /// </summary>
    public PartContent Checked(AssemblyStage kind, int index, DevLog log)
    {
        var part = this;
        string where = $"parts.json: {kind} number {index + 1}";
        if (string.IsNullOrWhiteSpace(part.Name))
        {
            part = part with { Name = $"{kind} {index + 1}" };
            log.Warning($"{where} has no name; it is called '{part.Name}'");
        }

        where = $"parts.json: {kind} '{part.Name}'";
        if (part.Shades is not (BothShades or DarkOnly or LitOnly))
        {
            log.Warning($"{where}: shades '{part.Shades}' is not both, dark or lit; it gets both");
            part = part with { Shades = BothShades };
        }

        var (min, max) = StatRange(kind);
        if (part.StatsValue < min || part.StatsValue > max)
        {
            int fixedValue = Math.Clamp(part.StatsValue, min, max);
            log.Warning($"{where}: stat {part.StatsValue} is outside {min} to {max}; it is {fixedValue}");
            part = part with { StatsValue = fixedValue };
        }

        if (kind == AssemblyStage.Receiver
            && (!BigInteger.TryParse(part.RevPerMin, NumberStyles.None, CultureInfo.InvariantCulture, out _)))
        {
            log.Warning($"{where}: credits per minute '{part.RevPerMin}' is not a decimal integer; it earns 0");
            part = part with { RevPerMin = "0" };
        }

        return part;
    }

    /// <summary>The plain part a catalogue gets when parts.json gives it none, so every stage has a part to show.</summary>
    public static PartContent StandIn(AssemblyStage kind)
    {
        int value = kind switch
        {
            AssemblyStage.Grip => 600,
            AssemblyStage.Barrel => 10,
            AssemblyStage.Magazine => 20,
            _ => 50,
        };
        return new PartContent
        {
            Name = "Standard " + kind,
            Stats = kind == AssemblyStage.Receiver ? "0/min" : value.ToString(CultureInfo.InvariantCulture),
            StatsValue = value,
        };
    }

    /// <summary>
    /// What the range's formulas accept: rounds per minute above 0 (the time between shots is 60 over it), at least
    /// one round and one point of damage, recoil control and accuracy from 0 to 100.
    /// </summary>
    public static (int Min, int Max) StatRange(AssemblyStage kind) => kind switch
    {
        AssemblyStage.Grip or AssemblyStage.Barrel or AssemblyStage.Magazine => (1, int.MaxValue),
        AssemblyStage.Stock or AssemblyStage.Scope => (0, 100),
        _ => (int.MinValue, int.MaxValue),
    };
}
