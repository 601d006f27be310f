/*
 * Steps decor behaviours through a live scene at a fixed 1/60 s per frame and reads the renderers,
 * transforms and audio source afterwards. Each test adds its behaviours, launches the scene and
 * then runs frames, and the exact number of frames matters to the result. xUnit makes a new
 * instance of the class for every test, so the seeded scene is not shared between them.
 */
using System.Numerics;
using Armsmith.Game.Decor;
using Armsmith.Platform.Audio;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scenes;

namespace Armsmith.Tests.Decor;

[Collection("Game")]
public sealed class DecorTests
{
    private const float Dt = 1f / 60f;

    private readonly Scene scene = new(new SceneOptions { Seed = 3 });

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            scene.Frame(Dt);
        }
    }

    [Fact]
    public void TheBlinkerFlipsEveryFourFramesAndShowsAtOnceWhenDisabledWhileHidden()
    {
        var obj = scene.CreateObject("Blinking");
        var own = obj.AddBehaviour<MeshRenderer>();
        var child = scene.CreateObject("Child", obj).AddBehaviour<MeshRenderer>();
        var blinker = obj.AddBehaviour<SimpleBlinker>();
        scene.Launch();
        scene.Frame(Dt);

        // Counting starts here: three frames leave the renderer on, the fourth turns it off, the
        // seventh still shows it off and the eighth turns it on again. The child's renderer has to
        // follow its parent's.
        blinker.EnableBlinker();
        Frames(3);
        Assert.True(own.Enabled);
        Frames(1);
        Assert.False(own.Enabled);
        Assert.False(child.Enabled);
        Frames(3);
        Assert.False(own.Enabled);
        Frames(1);
        Assert.True(own.Enabled);

        // Four more frames bring the hidden phase, so disabling has to restore both renderers
        // itself, before another frame runs.
        Frames(4);
        Assert.True(blinker.isInvisible);
        blinker.DisableBlinker();
        Assert.True(own.Enabled);
        Assert.True(child.Enabled);
        Frames(8);
        Assert.True(own.Enabled);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void TheSpinnerTurnsAboutItsUpAxisInItsDirectionAndStopsWhenHidden(int direction)
    {
        var obj = scene.CreateObject("Spinner");
        var renderer = obj.AddBehaviour<MeshRenderer>();
        obj.AddBehaviour(new CircleRotate { direction = direction });
        scene.Launch();
        scene.Frame(Dt);
        var start = obj.Transform.Rotation;

        Frames(30);
        // The inverse of the starting rotation leaves just the turn made since then. At 50 degrees
        // a second, 30 frames of 1/60 s give 25 degrees, signed by the direction.
        var turned = Quaternion.Normalize(Quaternion.Inverse(start) * obj.Transform.Rotation);
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, direction * 50f * 30 * Dt * MathF.PI / 180f);
        // A quaternion and its negative are the same rotation, hence the absolute value of the dot
        // product.
        Assert.True(MathF.Abs(Quaternion.Dot(turned, expected)) > 0.9999f, $"turned {turned}, expected {expected}");

        renderer.Enabled = false;
        var stopped = obj.Transform.Rotation;
        Frames(10);
        Assert.Equal(stopped, obj.Transform.Rotation);
    }

    [Fact]
    public void TheShakeSquashesOnlyWhenSwitchedOn()
    {
        var obj = scene.CreateObject("Shaker");
        var shake = obj.AddBehaviour(new ObjectRandomShake { repeatTimeOut = 5 });
        scene.Launch();
        Frames(12);
        Assert.Equal(Vector3.One, obj.Transform.LocalScale);

        // The flag changes on a scene that is already running, so the shake must notice it between
        // frames and not only at launch.
        shake.isShakeEnabled = true;
        Frames(6);
        Assert.Equal(ObjectRandomShake.SquashScale, obj.Transform.LocalScale);
    }

    [Fact]
    public void TheRandomClipPlaysOneOfItsClipsEachTimeItsObjectIsSwitchedOn()
    {
        var obj = scene.CreateObject("Voice");
        var source = obj.AddBehaviour<AudioSource>();
        var clips = new[] { AudioClip.Silence("a", 2f), AudioClip.Silence("b", 2f) };
        obj.AddBehaviour(new PlayRandomAudioClip { audioSource = source, audioClips = clips });
        // Switched off before launch, so the later SetActive is the first time the object comes on
        // in the running scene. The clips last two seconds, so one is still playing a frame later.
        obj.SetActive(false);
        scene.Launch();
        scene.Frame(Dt);
        Assert.False(source.IsPlaying);

        obj.SetActive(true);
        scene.Frame(Dt);
        Assert.True(source.IsPlaying);
        Assert.Contains(source.Clip, clips);
    }
}
