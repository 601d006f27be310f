using System.Numerics;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scenes;
using static Armsmith.Game.Content.World.PropKit;

namespace Armsmith.Game.Content.World;

/// <summary>
/// The shopkeeper behind the counter: a stocky figure in a cap, shirt and apron, built from primitives and facing
/// the camera (−z). Three idle animations: a nod of the head, a sway of the body and a swing of the right arm.
/// </summary>
internal static class SalesmanBuilder
{
    public const string ObjectName = "Salesman";
    public const string NodState = "Nod";
    public const string SwayState = "Sway";
    public const string GestureState = "Gesture";

    private static readonly Rgba Skin = Hex(0xE0A57A);
    private static readonly Rgba Shirt = Hex(0x3F6E9E);
    private static readonly Rgba Apron = Hex(0x6B4A2E);
    private static readonly Rgba ApronStrap = Hex(0x4A3220);
    private static readonly Rgba Trousers = Hex(0x2E3440);
    private static readonly Rgba Boots = Hex(0x1E1B18);
    private static readonly Rgba Hair = Hex(0x3A2A1E);
    private static readonly Rgba Cap = Hex(0xC8462E);
    private static readonly Rgba Eye = Hex(0x15161A);
    private static readonly Rgba EyeWhite = Hex(0xF4F1E8);

    /// <summary>A little larger than life, so he stands well out over his counter.</summary>
    private const float Size = 1.15f;

    /// <summary>Builds the figure with its feet at <paramref name="position"/>; returns the animator the game pulses.</summary>
    public static Animator Build(SceneObject parent, Vector3 position)
    {
        var root = Pivot(parent, ObjectName, position);
        root.Transform.LocalScale = new Vector3(Size);
        var clips = root.AddBehaviour<IdleClipPlayer>();

        Legs(root);
        var body = Pivot(root, "Body", new Vector3(0f, 0.92f, 0f));
        Torso(body);
        var head = Pivot(body, "Head", new Vector3(0f, 0.74f, 0f));
        Face(head);
        Arm(body, "LeftArm", -1f);
        var rightArm = Arm(body, "RightArm", 1f);

        // The root's animator is the one the game sets "Idle" on; it also sways the body.
        var sway = root.AddBehaviour<Animator>();
        sway.Target = body.Transform;
        sway.AddState(SwayState, IdleClipPlayer.ClipParameter, 1, new AnimatorMotion(0.015f, 1.6f, 7f, 0.8f));
        var nod = head.AddBehaviour<Animator>();
        nod.Target = head.Transform;
        nod.AddState(NodState, IdleClipPlayer.ClipParameter, 0, new AnimatorMotion(0.03f, 2.4f, 4f, 1.2f));
        var gesture = rightArm.AddBehaviour<Animator>();
        gesture.Target = rightArm.Transform;
        gesture.AddState(GestureState, IdleClipPlayer.ClipParameter, 2, new AnimatorMotion(0f, 0f, 24f, 1.4f));

        clips.source = sway;
        clips.players = [sway, nod, gesture];
        return sway;
    }

    private static void Legs(SceneObject root)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            Cylinder(root, "Leg", new Vector3(side * 0.13f, 0.48f, 0f), 0.1f, 0.9f, Trousers);
            Box(root, "Boot", new Vector3(side * 0.13f, 0.05f, -0.05f), new Vector3(0.18f, 0.1f, 0.3f), Boots);
        }
    }

    private static void Torso(SceneObject body)
    {
        Sphere(body, "Belly", new Vector3(0f, 0.26f, 0f), 0.3f, Shirt, new Vector3(1.05f, 1.25f, 0.8f));
        Cylinder(body, "Chest", new Vector3(0f, 0.42f, 0f), 0.29f, 0.36f, Shirt);
        Sphere(body, "Shoulders", new Vector3(0f, 0.6f, 0f), 0.29f, Shirt, new Vector3(1.15f, 0.45f, 0.8f));
        Box(body, "Apron", new Vector3(0f, 0.18f, -0.245f), new Vector3(0.46f, 0.62f, 0.04f), Apron);
        Box(body, "ApronPocket", new Vector3(0f, 0.1f, -0.27f), new Vector3(0.26f, 0.14f, 0.02f), ApronStrap);
        foreach (float side in new[] { -1f, 1f })
        {
            Box(body, "ApronStrap", new Vector3(side * 0.14f, 0.55f, -0.2f), new Vector3(0.05f, 0.26f, 0.04f), ApronStrap, new Vector3(-20f, 0f, 0f));
        }

        Cylinder(body, "Belt", new Vector3(0f, 0.02f, 0f), 0.31f, 0.07f, ApronStrap);
        Cylinder(body, "Neck", new Vector3(0f, 0.68f, 0f), 0.08f, 0.12f, Skin);
    }

    private static void Face(SceneObject head)
    {
        Sphere(head, "Skull", new Vector3(0f, 0.12f, 0f), 0.17f, Skin, new Vector3(1f, 1.08f, 1f));
        Sphere(head, "Nose", new Vector3(0f, 0.1f, -0.17f), 0.04f, Hex(0xD08E64));
        foreach (float side in new[] { -1f, 1f })
        {
            Sphere(head, "EyeWhite", new Vector3(side * 0.065f, 0.16f, -0.145f), 0.03f, EyeWhite);
            Sphere(head, "Eye", new Vector3(side * 0.065f, 0.16f, -0.17f), 0.016f, Eye);
            Box(head, "Brow", new Vector3(side * 0.065f, 0.21f, -0.15f), new Vector3(0.07f, 0.018f, 0.02f), Hair, new Vector3(0f, 0f, side * -8f));
            Sphere(head, "Ear", new Vector3(side * 0.17f, 0.12f, 0f), 0.04f, Skin, new Vector3(0.6f, 1f, 1f));
            Box(head, "Moustache", new Vector3(side * 0.045f, 0.055f, -0.16f), new Vector3(0.08f, 0.03f, 0.03f), Hair, new Vector3(0f, 0f, side * -14f));
        }

        Cylinder(head, "Cap", new Vector3(0f, 0.27f, 0f), 0.175f, 0.1f, Cap);
        Sphere(head, "CapTop", new Vector3(0f, 0.31f, 0f), 0.175f, Cap, new Vector3(1f, 0.35f, 1f));
        Box(head, "Brim", new Vector3(0f, 0.23f, -0.2f), new Vector3(0.28f, 0.02f, 0.14f), Hex(0x9E3522));
    }

    /// <summary>An arm hanging from its shoulder pivot; <paramref name="side"/> is −1 for the left, 1 for the right.</summary>
    private static SceneObject Arm(SceneObject body, string name, float side)
    {
        // Hung slightly out from the body, so the gesture swings it clear of the torso.
        var shoulder = Pivot(body, name, new Vector3(side * 0.34f, 0.58f, 0f), new Vector3(0f, 0f, side * 14f));
        Sphere(shoulder, "Sleeve", new Vector3(0f, -0.04f, 0f), 0.1f, Shirt);
        Cylinder(shoulder, "UpperArm", new Vector3(0f, -0.2f, 0f), 0.075f, 0.34f, Shirt);
        Cylinder(shoulder, "Forearm", new Vector3(0f, -0.46f, -0.02f), 0.065f, 0.24f, Skin);
        Sphere(shoulder, "Hand", new Vector3(0f, -0.6f, -0.02f), 0.075f, Skin);
        return shoulder;
    }
}
