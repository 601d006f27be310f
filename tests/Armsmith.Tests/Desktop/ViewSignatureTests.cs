/*
 * Checks when a drawn view may be shown again instead of redrawn. ViewSignature.Unchanged compares
 * the world, view rectangle, scale and covering rectangles with those of its previous call, and
 * ViewReuseRule.Choose turns such an answer into a way to draw. The signature tests build a fresh
 * Set and signature, make a call that records a baseline, then alter something and ask again.
 * Since a call also replaces the baseline, the order of the calls is part of what is tested.
 */
using System.Numerics;
using Armsmith.Desktop.Drawing;
using Armsmith.Desktop.Host;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scenes;

namespace Armsmith.Tests.Desktop;

public class ViewSignatureTests
{
    private const float Frame = 1f / 60f;
    private static readonly ViewportRect View = new(0, 0, 540, 960);

    /// <summary>
    /// A small scene with one object of each kind the tests alter. It is built anew for a test,
    /// because the changes are made in place.
    /// </summary>
    public sealed class Set
    {
        public Set()
        {
            Scene = new Scene();
            Camera = Scene.CreateObject("camera").AddBehaviour<Camera>();
            Camera.Transform.Position = new Vector3(0f, 1f, -5f);
            Box = Scene.CreateObject("box").AddBehaviour<MeshRenderer>();
            Box.Mesh = Mesh.Box(Vector3.One);
            Sun = Scene.CreateObject("sun").AddBehaviour<Light>();
            Sparks = Scene.CreateObject("sparks").AddBehaviour<ParticleEmitter>();
            Trail = Scene.CreateObject("trail").AddBehaviour<TrailRenderer>();
            // The trail must stay empty here: a single point in it is enough to make Unchanged
            // answer false, as the living effects test shows.
            Trail.Emitting = false;
            Scene.Frame(Frame);
            Trail.Clear();
        }

        public Scene Scene { get; }

        public Camera Camera { get; }

        public MeshRenderer Box { get; }

        public Light Sun { get; }

        public ParticleEmitter Sparks { get; }

        public TrailRenderer Trail { get; }

        /// <summary>
        /// Looked up on each access. The ambient light row writes through one lookup and the
        /// signature reads through another, so the tests rely on Of giving the same world for the
        /// same scene.
        /// </summary>
        public RenderWorld World => RenderWorld.Of(Scene);
    }

    /// <summary>
    /// Each row pairs a message for failed assertions with one change to the picture. The steps are
    /// small on purpose, such as 0.001 units or 0.01 radians, so a comparison with a coarse
    /// tolerance would fail.
    /// </summary>
    public static TheoryData<string, Action<Set>> Changes() => new()
    {
        { "the box moves", s => s.Box.Transform.Position += new Vector3(0f, 0.001f, 0f) },
        { "the box turns", s => s.Box.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.01f, 0f, 0f) },
        { "the box takes another colour", s => s.Box.Material.Colour = new Rgba(1f, 0f, 0f) },
        { "a coat is sprayed", s => s.Box.Material.CoatRadius = 0.2f },
        { "the box gets a texture", s => s.Box.Material.Texture = new Texture2D("paint", 2, 2) },
        { "the box gets another mesh", s => s.Box.Mesh = Mesh.Sphere() },
        { "the box is hidden", s => s.Box.Enabled = false },
        { "a box is added", s => { var r = s.Scene.CreateObject("second").AddBehaviour<MeshRenderer>(); r.Mesh = Mesh.Box(Vector3.One); } },
        { "the camera moves", s => s.Camera.Transform.Position += Vector3.UnitX * 0.01f },
        { "the camera zooms", s => s.Camera.FieldOfView = 50f },
        { "the camera clears to another colour", s => s.Camera.ClearColor = new Rgba(0f, 0f, 0f) },
        { "the sun dims", s => s.Sun.Intensity = 0.5f },
        { "the ambient light changes", s => s.World.AmbientColour = new Rgba(0.1f, 0.1f, 0.1f) },
    };

    [Fact]
    public void AViewThatDoesNotChangeIsStillFromTheSecondFrameOn()
    {
        var set = new Set();
        var signature = new ViewSignature();

        // The first call has nothing to compare with, so it answers false and only records the
        // baseline.
        Assert.False(signature.Unchanged(set.World, View, 100, []));
        for (int i = 0; i < 5; i++)
        {
            // The scene keeps running between the calls, which shows that passing time alone does
            // not count as a change.
            set.Scene.Frame(Frame);
            Assert.True(signature.Unchanged(set.World, View, 100, []));
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void AnythingThatChangesThePictureEndsTheStillness(string what, Action<Set> change)
    {
        var set = new Set();
        var signature = new ViewSignature();
        signature.Unchanged(set.World, View, 100, []);
        Assert.True(signature.Unchanged(set.World, View, 100, []), what);

        change(set);
        // A frame by itself leaves the view still, as the test above shows, so the false answer
        // below comes from the change.
        set.Scene.Frame(Frame);

        Assert.False(signature.Unchanged(set.World, View, 100, []), what);
        // The call that answered false has recorded the new state, so one change costs one redraw
        // and not more.
        Assert.True(signature.Unchanged(set.World, View, 100, []), what + ", then rests again");
    }

    [Fact]
    public void TheViewsSizeResolutionAndCoverBelongToThePicture()
    {
        var set = new Set();
        var signature = new ViewSignature();
        ViewportRect[] panel = [new(10, 10, 100, 100)];
        signature.Unchanged(set.World, View, 100, []);

        // Each call differs from the one before in a single argument: width 540 to 541, scale 100
        // to 80, then no cover to one panel. Reordering these lines would blur which argument
        // caused the answer.
        Assert.False(signature.Unchanged(set.World, View with { Width = 541 }, 100, []));
        Assert.False(signature.Unchanged(set.World, View with { Width = 541 }, 80, []));
        Assert.False(signature.Unchanged(set.World, View with { Width = 541 }, 80, panel));
        Assert.True(signature.Unchanged(set.World, View with { Width = 541 }, 80, panel));
        // Still one covering rectangle, but 99 high instead of 100, so the rectangles' values
        // count and not just their number.
        Assert.False(signature.Unchanged(set.World, View with { Width = 541 }, 80, [panel[0] with { Height = 99 }]));
    }

    [Fact]
    public void LivingEffectsACamerasPictureOnASurfaceOrAForgottenFrameAreNeverStill()
    {
        var set = new Set();
        var signature = new ViewSignature();
        set.Sparks.Play();
        set.Scene.Frame(Frame);
        // Asked twice, because a first false could be an ordinary change. The second false, with
        // nothing altered in between, shows the view is not held still.
        Assert.False(signature.Unchanged(set.World, View, 100, []));
        Assert.False(signature.Unchanged(set.World, View, 100, []));
        set.Sparks.Stop();
        set.Sparks.Clear();

        set.Trail.AddPoint(Vector3.Zero);
        Assert.False(signature.Unchanged(set.World, View, 100, []));
        Assert.False(signature.Unchanged(set.World, View, 100, []));
        set.Trail.Clear();

        set.Box.Material.Texture = new RenderTexture("mirror", 64, 64);
        Assert.False(signature.Unchanged(set.World, View, 100, []));
        Assert.False(signature.Unchanged(set.World, View, 100, []));
        set.Box.Material.Texture = null;

        // Removing the render texture is itself a change, hence one false. The true that follows
        // proves that sparks, trail and texture no longer keep the view alive.
        Assert.False(signature.Unchanged(set.World, View, 100, []));
        Assert.True(signature.Unchanged(set.World, View, 100, []));
        signature.Forget();
        Assert.False(signature.Unchanged(set.World, View, 100, []));
    }

    /// <summary>
    /// An unchanged view comes from the texture if that holds it, and is drawn into it otherwise. A
    /// changed view goes direct only at scale 100 without smoothing; at scale 70, or with
    /// smoothing, it has to pass through the texture, even when that already holds an older
    /// picture.
    /// </summary>
    [Theory]
    // unchanged, texture holds it, scale, smoothing → how the view reaches the window
    [InlineData(false, false, 100, false, ViewReuse.Direct)]
    [InlineData(false, true, 100, false, ViewReuse.Direct)]
    [InlineData(true, false, 100, false, ViewReuse.IntoTexture)]
    [InlineData(true, true, 100, false, ViewReuse.FromTexture)]
    [InlineData(false, true, 70, false, ViewReuse.IntoTexture)]
    [InlineData(true, true, 70, false, ViewReuse.FromTexture)]
    [InlineData(false, false, 100, true, ViewReuse.IntoTexture)]
    [InlineData(true, true, 100, true, ViewReuse.FromTexture)]
    public void AStillViewIsDrawnOnceIntoItsTextureAndThenOnlyShown(bool unchanged, bool holds, int scale, bool smoothing, ViewReuse expected)
    {
        Assert.Equal(expected, ViewReuseRule.Choose(unchanged, holds, scale, smoothing));
    }
}
