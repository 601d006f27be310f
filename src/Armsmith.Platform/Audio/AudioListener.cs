using Armsmith.Platform.Scenes;

namespace Armsmith.Platform.Audio;

/// <summary>Marks where sound is heard from, normally the main camera's object.</summary>
public sealed class AudioListener : Behaviour
{
    protected internal override void OnEnabled() => AudioWorld.For(Scene).AddListener(this);

    protected internal override void OnDisabled() => AudioWorld.For(Scene).RemoveListener(this);
}
