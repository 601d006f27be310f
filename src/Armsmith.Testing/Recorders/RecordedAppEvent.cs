namespace Armsmith.Testing.Recorders;

/// <summary>An app event as the SDK got it, its parameters in the order they were given.</summary>
public sealed record RecordedAppEvent(string Name, IReadOnlyList<KeyValuePair<string, object>> Parameters)
{
    /// <summary>Keys and values alternating, e.g. ["Upgrade_Type", "DamageBoost", "Upgrade_Level", 5].</summary>
    public object[] Flattened => Parameters.SelectMany(p => new[] { p.Key, p.Value }).ToArray();
}
