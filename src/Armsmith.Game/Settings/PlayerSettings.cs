using Armsmith.Game.Startup;
using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Settings;

/// <summary>
/// The player's sound, display and access settings beyond the two switches. Each is an int in the profile, read at
/// start, saved at every change, and handed to the scene's sound and display settings, which the host reads.
/// The sound switch stays the one mute: while it is off the master volume the host hears is 0, and turning it on
/// brings the sliders' volumes back.
/// </summary>
public sealed class PlayerSettings : Behaviour
{
    public static readonly SettingDefinition Master = new(".Volume.Master", 100, [], 100);
    public static readonly SettingDefinition Music = new(".Volume.Music", 100, [], 100);
    public static readonly SettingDefinition Effects = new(".Volume.Effects", 100, [], 100);
    public static readonly SettingDefinition SoundInBackground = new(".SoundInBackground", 1, [0, 1]);
    public static readonly SettingDefinition FrameRate = new(".FrameRate", 0, [30, 60, 0]);
    public static readonly SettingDefinition BackgroundFrameRate = new(".BackgroundFrameRate", 10, [10, 30, 0]);
    public static readonly SettingDefinition RenderScale = new(".RenderScale", 0, [0, 50, 75, 100]);
    public static readonly SettingDefinition Fullscreen = new(".Fullscreen", 0, [0, 1]);
    public static readonly SettingDefinition ReduceMotion = new(".ReduceMotion", 0, [0, 1]);
    public static readonly SettingDefinition TextSize = new(".TextSize", 100, [100, 125, 150]);

    public static readonly SettingDefinition[] All =
        [Master, Music, Effects, SoundInBackground, FrameRate, BackgroundFrameRate, RenderScale, Fullscreen, ReduceMotion, TextSize];

    private static readonly InstanceSlot<PlayerSettings> slot = new();

    private readonly Dictionary<SettingDefinition, int> values = new();

    public static PlayerSettings instance => slot.Get();

    /// <summary>Raised after a setting changed, with the one that did.</summary>
    public event Action<SettingDefinition>? Changed;

    /// <summary>Motion the player asked to be spared: no camera kick, shake or flash, and shorter tweens.</summary>
    public bool IsMotionReduced => Get(ReduceMotion) == 1;

    /// <summary>The interface's text size as a factor (1, 1.25 or 1.5).</summary>
    public float TextScale => Get(TextSize) / 100f;

    public int Get(SettingDefinition setting) => values.TryGetValue(setting, out var value) ? value : setting.Default;

    /// <summary>Stores and applies <paramref name="value"/>; a value the setting cannot take is logged and ignored.</summary>
    public void Set(SettingDefinition setting, int value)
    {
        if (!setting.Allows(value))
        {
            Log.Warning($"PlayerSettings: {value} is not a value of {setting.KeySuffix.TrimStart('.')}; kept {Get(setting)}");
            return;
        }

        if (values.TryGetValue(setting, out var old) && old == value)
        {
            return;
        }

        values[setting] = value;
        Store.SetInt(Services.ApplicationId + setting.KeySuffix, value);
        Apply();
        Changed?.Invoke(setting);
    }

    /// <summary>Reads every setting from the profile; one the game cannot use falls back to its default.</summary>
    public void Load()
    {
        foreach (var setting in All)
        {
            var key = Services.ApplicationId + setting.KeySuffix;
            int value = Store.GetInt(key, setting.Default);
            if (!setting.Allows(value))
            {
                Log.Warning($"PlayerSettings: stored {key} = {value} is not a value it can take; using {setting.Default}");
                value = setting.Default;
            }

            values[setting] = value;
        }

        Apply();
    }

    protected override void OnCreate()
    {
        slot.Set(this);
        Load();
    }

    // The sound switch is read every frame, so whatever flips it mutes at once; the host's own fullscreen toggle
    // (F11, Alt+Enter) is written back, so the row and the profile show the truth.
    protected override void OnUpdate()
    {
        ApplySound();
        int hostFullscreen = Scene.Display.Fullscreen ? 1 : 0;
        if (hostFullscreen != Get(Fullscreen))
        {
            Set(Fullscreen, hostFullscreen);
        }
    }

    private void Apply()
    {
        ApplySound();
        ApplyMotion();
        var display = Scene.Display;
        display.FrameRate = Get(FrameRate);
        display.BackgroundFrameRate = Get(BackgroundFrameRate);
        display.RenderScale = Get(RenderScale);
        display.Fullscreen = Get(Fullscreen) == 1;
        display.TextScale = TextScale;
    }

    private void ApplyMotion() => GlobalClass.reduceMotion = IsMotionReduced;

    private void ApplySound()
    {
        var sound = Scene.Sound;
        sound.Master = GlobalClass.SoundVoulme == 1 ? Get(Master) / 100f : 0f;
        sound.Music = Get(Music) / 100f;
        sound.Effects = Get(Effects) / 100f;
        sound.InBackground = Get(SoundInBackground) == 1;
    }
}
