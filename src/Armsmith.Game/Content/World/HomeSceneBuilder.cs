using System.Numerics;
using Armsmith.Game.Rack;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scenes;
using static Armsmith.Game.Content.World.PropKit;

namespace Armsmith.Game.Content.World;

/// <summary>
/// The home scene, away from the workshop: the gun shop with the salesman behind his counter, and in its place for
/// the rack view a wall rack whose five slots hang one above the other. Both fill the view of the one camera
/// anchor, so switching views only swaps them.
/// </summary>
internal static class HomeSceneBuilder
{
    public const string RootName = "HomeScene";
    public const string SetName = "ShopSet";
    public const string RackName = "GunRack";
    public const string CamAnchorName = "HomeCamPos";

    /// <summary>Where the home scene stands, well clear of the workshop and its catalogues.</summary>
    public static readonly Vector3 Origin = new(0f, 0f, -40f);

    /// <summary>The camera's eye height and its distance in front of the slot anchors.</summary>
    public const float EyeHeight = 2f;
    public const float CameraDistance = 4.4f;

    /// <summary>
    /// Centres of the slot rows on a 1080 × 1920 screen, top slot first; the anchors are placed so the camera sees
    /// them there, and the slot widgets follow them on other screen shapes.
    /// </summary>
    public static readonly float[] SlotRowsY = [1440f, 1190f, 940f, 690f, 440f];

    /// <summary>A gun's receiver sits this far above its row's centre, so the parts hanging below stay in the row.</summary>
    public const float AnchorLift = 0.1f;

    /// <summary>The price plate's height under a slot's anchor; the slot widget's price label sits on it.</summary>
    public const float PricePlateY = -AnchorLift - 0.17f;

    // The anchors' z axis runs along world −x: the rack gun's centring measures world x and moves along that axis.
    private static readonly Vector3 AnchorEuler = new(0f, -90f, 0f);

    // A gun hangs a hand's breadth in front of its slot's felt, which faces the room at this depth, so its pegs are short.
    private const float SlotBoardZ = 0.26f;
    private const float AnchorDepth = 0.14f;

    private static readonly Rgba Floor = Hex(0x5A3E2B);
    private static readonly Rgba Plank = Hex(0x8A5A3B);
    private static readonly Rgba PlankDark = Hex(0x6E462D);
    private static readonly Rgba WallPaint = Hex(0x2F4A5C);
    private static readonly Rgba WallTrim = Hex(0x23394A);
    private static readonly Rgba Brass = Hex(0xC9A043);
    private static readonly Rgba OldBrass = Hex(0x9A7630);
    private static readonly Rgba Steel = Hex(0x4A4F57);
    private static readonly Rgba Gunmetal = Hex(0x2B2E33);
    private static readonly Rgba Olive = Hex(0x5B6338);
    private static readonly Rgba Tan = Hex(0xB59A6A);
    private static readonly Rgba MagOrange = Hex(0x9A4A22);
    private static readonly Rgba Felt = Hex(0x2F5A3A);
    private static readonly Rgba FeltDark = Hex(0x24462D);
    private static readonly Rgba LockedBoard = Hex(0x1B2A1F);
    private static readonly Rgba Lamp = Hex(0xFFE2A0);

    /// <summary>Builds the scene under one root; <paramref name="camera"/> fixes where the slots must hang.</summary>
    public static HomeSceneParts Build(Scene scene, Camera camera, GunRackPos[] slots)
    {
        var root = scene.CreateObject(RootName);
        root.Transform.Position = Origin;

        var camAnchor = Pivot(root, CamAnchorName, new Vector3(0f, EyeHeight, -CameraDistance));
        var set = Pivot(root, SetName, Vector3.Zero);
        var salesman = BuildShop(set, out var signBoard);
        var rack = Pivot(root, RackName, Vector3.Zero);
        BuildRackWall(rack);

        float unitsPerPixel = 2f * CameraDistance * MathF.Tan(camera.FieldOfView * MathF.PI / 360f) / 1920f;
        var anchors = new Transform[slots.Length];
        for (int i = 0; i < slots.Length; i++)
        {
            float row = i < SlotRowsY.Length ? SlotRowsY[i] : SlotRowsY[^1] - ((i - SlotRowsY.Length + 1) * 250f);
            float y = EyeHeight + ((row - 960f) * unitsPerPixel);
            anchors[i] = BuildSlot(rack, i, y + AnchorLift, slots[i]);
            slots[i].posTrans = anchors[i];
        }

        return new HomeSceneParts(set, rack, salesman, camAnchor.Transform, anchors, signBoard);
    }

    private static Animator BuildShop(SceneObject set, out Transform signBoard)
    {
        Box(set, "Floor", new Vector3(0f, -0.05f, -1f), new Vector3(10f, 0.1f, 9f), Floor);
        Box(set, "BackWall", new Vector3(0f, 3f, 2.2f), new Vector3(10f, 6.5f, 0.2f), WallPaint);
        Box(set, "Wainscot", new Vector3(0f, 0.6f, 2.05f), new Vector3(10f, 1.2f, 0.1f), PlankDark);
        Box(set, "WainscotRail", new Vector3(0f, 1.22f, 2f), new Vector3(10f, 0.06f, 0.12f), Plank);
        foreach (float side in new[] { -1f, 1f })
        {
            Box(set, "SideWall", new Vector3(side * 2.6f, 3f, 0f), new Vector3(0.2f, 6.5f, 4.6f), WallTrim);
        }

        signBoard = DisplayBoard(set);
        Shelves(set);
        Counter(set);
        Lamps(set);
        return SalesmanBuilder.Build(set, new Vector3(0f, 0f, 0.75f));
    }

    /// <summary>A felt board with three different guns on pegs above the salesman, the shop's window on its wares.</summary>
    private static Transform DisplayBoard(SceneObject set)
    {
        var board = Pivot(set, "DisplayBoard", new Vector3(0f, 3.15f, 2.05f));
        Box(board, "Frame", Vector3.Zero, new Vector3(2.5f, 1.4f, 0.06f), Plank);
        Box(board, "Felt", new Vector3(0f, 0f, -0.04f), new Vector3(2.3f, 1.2f, 0.04f), Felt);
        SniperRifle(Peg(board, new Vector3(0.05f, 0.36f, -0.1f)));
        AssaultRifle(Peg(board, new Vector3(0f, 0f, -0.1f)));
        Smg(Peg(board, new Vector3(-0.02f, -0.34f, -0.1f)));

        var sign = Box(set, "SignBoard", new Vector3(0f, 4.2f, 2f), new Vector3(2.3f, 0.5f, 0.08f), PlankDark);
        foreach (float y in new[] { -0.2f, 0.2f })
        {
            Box(sign, "SignTrim", new Vector3(0f, y, -0.045f), new Vector3(2.2f, 0.03f, 0.01f), Brass);
        }

        return sign.Transform;
    }

    /// <summary>A gun's pivot on the board, barrel to the left, with the two brass pegs it rests on.</summary>
    private static SceneObject Peg(SceneObject board, Vector3 at)
    {
        foreach (float x in new[] { -0.2f, 0.25f })
        {
            Cylinder(board, "Peg", at + new Vector3(x, -0.07f, 0.06f), 0.012f, 0.12f, Brass, new Vector3(90f, 0f, 0f));
        }

        return Pivot(board, "DisplayGun", at);
    }

    // Three silhouettes a player tells apart at a glance: a long scoped rifle on a bipod, a wooden-furnished rifle
    // with a curved magazine, and a short suppressed gun with a wire stock.
    private static void SniperRifle(SceneObject gun)
    {
        var laid = new Vector3(0f, 0f, 90f);
        Box(gun, "Body", Vector3.Zero, new Vector3(0.4f, 0.09f, 0.045f), Olive);
        Cylinder(gun, "Barrel", new Vector3(-0.51f, 0.01f, 0f), 0.014f, 0.62f, Steel, laid);
        Cylinder(gun, "Brake", new Vector3(-0.84f, 0.01f, 0f), 0.024f, 0.07f, Gunmetal, laid);
        Cylinder(gun, "Scope", new Vector3(0f, 0.11f, 0f), 0.03f, 0.3f, Gunmetal, laid);
        Cylinder(gun, "ScopeFront", new Vector3(-0.17f, 0.11f, 0f), 0.042f, 0.06f, Gunmetal, laid);
        Cylinder(gun, "ScopeBack", new Vector3(0.16f, 0.11f, 0f), 0.036f, 0.05f, Gunmetal, laid);
        Box(gun, "Stock", new Vector3(0.38f, -0.02f, 0f), new Vector3(0.36f, 0.11f, 0.04f), Plank);
        Box(gun, "Cheek", new Vector3(0.34f, 0.05f, 0f), new Vector3(0.2f, 0.04f, 0.04f), Plank);
        Box(gun, "Grip", new Vector3(0.14f, -0.1f, 0f), new Vector3(0.05f, 0.13f, 0.035f), Gunmetal, new Vector3(0f, 0f, -15f));
        Box(gun, "Mag", new Vector3(-0.04f, -0.08f, 0f), new Vector3(0.07f, 0.08f, 0.03f), Gunmetal);
        Box(gun, "LegFront", new Vector3(-0.37f, -0.1f, 0f), new Vector3(0.014f, 0.2f, 0.02f), Gunmetal, new Vector3(0f, 0f, 14f));
        Box(gun, "LegBack", new Vector3(-0.31f, -0.1f, 0f), new Vector3(0.014f, 0.2f, 0.02f), Gunmetal, new Vector3(0f, 0f, -14f));
    }

    private static void AssaultRifle(SceneObject gun)
    {
        var laid = new Vector3(0f, 0f, 90f);
        Box(gun, "Body", Vector3.Zero, new Vector3(0.38f, 0.1f, 0.045f), Gunmetal);
        Box(gun, "Handguard", new Vector3(-0.32f, 0f, 0f), new Vector3(0.26f, 0.08f, 0.05f), Plank);
        Cylinder(gun, "GasTube", new Vector3(-0.33f, 0.06f, 0f), 0.014f, 0.3f, Steel, laid);
        Cylinder(gun, "Barrel", new Vector3(-0.6f, 0f, 0f), 0.016f, 0.3f, Steel, laid);
        Box(gun, "FrontSight", new Vector3(-0.68f, 0.04f, 0f), new Vector3(0.02f, 0.06f, 0.03f), Gunmetal);
        Box(gun, "Stock", new Vector3(0.36f, -0.04f, 0f), new Vector3(0.34f, 0.1f, 0.04f), Plank, new Vector3(0f, 0f, -8f));
        Box(gun, "Grip", new Vector3(0.12f, -0.1f, 0f), new Vector3(0.05f, 0.13f, 0.035f), Gunmetal, new Vector3(0f, 0f, -15f));
        Box(gun, "MagTop", new Vector3(-0.06f, -0.09f, 0f), new Vector3(0.07f, 0.1f, 0.03f), MagOrange, new Vector3(0f, 0f, 8f));
        Box(gun, "MagFoot", new Vector3(-0.09f, -0.17f, 0f), new Vector3(0.07f, 0.09f, 0.03f), MagOrange, new Vector3(0f, 0f, 22f));
    }

    private static void Smg(SceneObject gun)
    {
        var laid = new Vector3(0f, 0f, 90f);
        Box(gun, "Body", Vector3.Zero, new Vector3(0.32f, 0.11f, 0.05f), Tan);
        Cylinder(gun, "Barrel", new Vector3(-0.22f, 0.01f, 0f), 0.016f, 0.12f, Steel, laid);
        Cylinder(gun, "Suppressor", new Vector3(-0.43f, 0.01f, 0f), 0.034f, 0.3f, Gunmetal, laid);
        Box(gun, "Sight", new Vector3(0.02f, 0.09f, 0f), new Vector3(0.1f, 0.06f, 0.04f), Gunmetal);
        Box(gun, "Mag", new Vector3(-0.08f, -0.14f, 0f), new Vector3(0.055f, 0.18f, 0.03f), Gunmetal);
        Box(gun, "Grip", new Vector3(0.1f, -0.11f, 0f), new Vector3(0.06f, 0.13f, 0.035f), Gunmetal, new Vector3(0f, 0f, -12f));
        Box(gun, "StockTop", new Vector3(0.3f, 0.03f, 0f), new Vector3(0.3f, 0.018f, 0.02f), Steel);
        Box(gun, "StockFoot", new Vector3(0.3f, -0.04f, 0f), new Vector3(0.3f, 0.018f, 0.02f), Steel);
        Box(gun, "ButtPlate", new Vector3(0.45f, -0.005f, 0f), new Vector3(0.03f, 0.12f, 0.03f), Gunmetal);
    }

    private static void Shelves(SceneObject set)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            var shelf = Pivot(set, side < 0f ? "LeftShelves" : "RightShelves", new Vector3(side * 1.95f, 0f, 1.7f));
            Box(shelf, "Back", new Vector3(0f, 2.2f, 0.2f), new Vector3(1.1f, 4.4f, 0.06f), PlankDark);
            for (int i = 0; i < 5; i++)
            {
                float y = 0.5f + (i * 0.85f);
                Box(shelf, "Shelf", new Vector3(0f, y, 0f), new Vector3(1.1f, 0.06f, 0.45f), Plank);
                ShelfGoods(shelf, y + 0.03f, i + (side > 0f ? 5 : 0));
            }
        }
    }

    /// <summary>Ammunition boxes, tins and tubes; the mix changes from shelf to shelf.</summary>
    private static void ShelfGoods(SceneObject shelf, float top, int shelfIndex)
    {
        Rgba[] boxColours = [Hex(0xB8412E), Hex(0x2E6E8E), Hex(0xD9A23A), Hex(0x4D7A3A), Hex(0x7A3E6E)];
        for (int k = 0; k < 3; k++)
        {
            float x = -0.32f + (k * 0.32f);
            var colour = boxColours[(shelfIndex + k) % boxColours.Length];
            if ((shelfIndex + k) % 3 == 0)
            {
                Cylinder(shelf, "Tin", new Vector3(x, top + 0.12f, -0.05f), 0.09f, 0.24f, colour);
            }
            else
            {
                Box(shelf, "AmmoBox", new Vector3(x, top + 0.1f, -0.05f), new Vector3(0.24f, 0.2f, 0.26f), colour);
                Box(shelf, "Label", new Vector3(x, top + 0.1f, -0.185f), new Vector3(0.16f, 0.06f, 0.01f), Hex(0xF4F1E8));
            }
        }
    }

    private static void Counter(SceneObject set)
    {
        var counter = Pivot(set, "Counter", new Vector3(0f, 0f, 0.1f));
        Box(counter, "Front", new Vector3(0f, 0.5f, 0f), new Vector3(3f, 1f, 0.7f), Plank);
        Box(counter, "Kick", new Vector3(0f, 0.06f, -0.36f), new Vector3(3f, 0.12f, 0.04f), PlankDark);
        Box(counter, "Top", new Vector3(0f, 1.03f, -0.02f), new Vector3(3.2f, 0.07f, 0.8f), PlankDark);
        for (int i = 0; i < 3; i++)
        {
            Box(counter, "Panel", new Vector3(-1f + i, 0.5f, -0.355f), new Vector3(0.82f, 0.62f, 0.02f), PlankDark);
        }

        Box(counter, "Till", new Vector3(1.05f, 1.2f, 0f), new Vector3(0.42f, 0.28f, 0.34f), Steel, new Vector3(-10f, 0f, 0f));
        Box(counter, "TillKeys", new Vector3(1.05f, 1.3f, -0.12f), new Vector3(0.34f, 0.02f, 0.12f), Hex(0xD9D4C5), new Vector3(-25f, 0f, 0f));
        Box(counter, "Ledger", new Vector3(-1.05f, 1.085f, -0.05f), new Vector3(0.36f, 0.04f, 0.26f), Hex(0x7A2E2E), new Vector3(0f, 12f, 0f));
        Cylinder(counter, "Bell", new Vector3(-0.55f, 1.1f, -0.15f), 0.07f, 0.06f, Brass);
    }

    private static void Lamps(SceneObject set)
    {
        foreach (float x in new[] { -1.3f, 1.3f })
        {
            Cylinder(set, "LampCord", new Vector3(x, 5.1f, 0.6f), 0.01f, 1.6f, Gunmetal);
            Cone(set, "LampShade", new Vector3(x, 4.2f, 0.6f), 0.3f, 0.26f, Hex(0x2F6E4F));
            Sphere(set, "LampBulb", new Vector3(x, 4.06f, 0.6f), 0.08f, Lamp);
        }
    }

    private static void BuildRackWall(SceneObject rack)
    {
        Box(rack, "Floor", new Vector3(0f, -0.05f, -1f), new Vector3(10f, 0.1f, 9f), Floor);
        Box(rack, "Wall", new Vector3(0f, 3f, 0.5f), new Vector3(10f, 7f, 0.2f), WallTrim);
        Box(rack, "Board", new Vector3(0f, 2.05f, 0.36f), new Vector3(3.1f, 3.9f, 0.08f), Plank);
        Box(rack, "Felt", new Vector3(0f, 2.05f, 0.31f), new Vector3(2.85f, 3.7f, 0.04f), FeltDark);
        foreach (float side in new[] { -1f, 1f })
        {
            Box(rack, "Post", new Vector3(side * 1.6f, 2.05f, 0.28f), new Vector3(0.14f, 4.1f, 0.16f), PlankDark);
        }

        Box(rack, "Crown", new Vector3(0f, 4.08f, 0.28f), new Vector3(3.4f, 0.16f, 0.2f), PlankDark);
        Box(rack, "Plinth", new Vector3(0f, 0.02f, 0.28f), new Vector3(3.4f, 0.16f, 0.2f), PlankDark);
    }

    /// <summary>
    /// A rack peg whose pivot is the top of its rod at the gun's middle depth: a brass rod out of a round plate on the
    /// board, under the gun and past its near face, with a raised tip in front of the gun that keeps it from rolling off.
    /// </summary>
    private static SceneObject RackPeg(SceneObject pegs, Vector3 seat)
    {
        var peg = Pivot(pegs, "Peg", seat);
        const float rodEnd = -0.09f;
        float board = SlotBoardZ - seat.Z;
        Cylinder(peg, "Rod", new Vector3(0f, -SlotLockLook.PegRadius, (rodEnd + board) / 2f), SlotLockLook.PegRadius, board - rodEnd, Brass, new Vector3(90f, 0f, 0f));
        Cylinder(peg, "Tip", new Vector3(0f, 0.012f, rodEnd + 0.012f), 0.016f, 0.06f, Brass);
        Cylinder(peg, "Rose", new Vector3(0f, -SlotLockLook.PegRadius, board - 0.01f), 0.04f, 0.02f, PlankDark, new Vector3(90f, 0f, 0f));
        return peg;
    }

    /// <summary>One slot: its backing, two pegs the gun rests on, and the padlock and price plate of its locked look.</summary>
    private static Transform BuildSlot(SceneObject rack, int index, float y, GunRackPos rackPos)
    {
        var slotObj = Pivot(rack, "Slot" + index, new Vector3(0f, y, 0f));
        Box(slotObj, "Backing", new Vector3(0f, -AnchorLift, 0.27f), new Vector3(2.7f, 0.6f, 0.02f), Felt);
        Box(slotObj, "Ledge", new Vector3(0f, -AnchorLift - 0.3f, 0.2f), new Vector3(2.7f, 0.03f, 0.16f), Plank);
        // The pegs show only under a gun: an empty or locked slot keeps its board clear for its sign and price.
        // Each peg is placed under its gun when the gun comes to rest (SlotLockLook); these are their places for a
        // gun of the usual length.
        var pegs = Pivot(slotObj, "Pegs", Vector3.Zero);
        var seats = new List<Transform>();
        foreach (float x in new[] { -0.55f, 0.55f })
        {
            seats.Add(RackPeg(pegs, new Vector3(x, -0.1f, AnchorDepth)).Transform);
        }

        var locked = Pivot(slotObj, "LockedLook", Vector3.Zero);
        Box(locked, "Cover", new Vector3(0f, -AnchorLift, 0.24f), new Vector3(2.7f, 0.6f, 0.02f), LockedBoard);
        foreach (float tilt in new[] { -9f, 9f })
        {
            Box(locked, "Chain", new Vector3(0f, -AnchorLift, 0.2f), new Vector3(2.6f, 0.035f, 0.03f), Steel, new Vector3(0f, 0f, tilt));
        }

        // The lock hangs clear above its price plate and is a darker brass, so the two never read as one shape,
        // even on the low rows the camera looks down on.
        var padlock = Pivot(locked, "Padlock", new Vector3(0f, -AnchorLift + 0.07f, 0.16f));
        Box(padlock, "Case", Vector3.Zero, new Vector3(0.22f, 0.18f, 0.08f), OldBrass);
        Cylinder(padlock, "Keyhole", new Vector3(0f, 0f, -0.045f), 0.02f, 0.01f, Gunmetal, new Vector3(90f, 0f, 0f));
        foreach (float x in new[] { -0.07f, 0.07f })
        {
            Cylinder(padlock, "Shackle", new Vector3(x, 0.13f, 0f), 0.018f, 0.1f, Steel);
        }

        Cylinder(padlock, "ShackleTop", new Vector3(0f, 0.18f, 0f), 0.018f, 0.16f, Steel, new Vector3(0f, 0f, 90f));
        Box(locked, "PricePlate", new Vector3(0f, PricePlateY, 0.2f), new Vector3(0.86f, 0.16f, 0.02f), Brass);

        slotObj.AddBehaviour(new SlotLockLook { rackPos = rackPos, lockedLook = locked, pegs = pegs, pegSeats = [.. seats] });

        return Pivot(slotObj, "GunAnchor", new Vector3(0f, 0f, AnchorDepth), AnchorEuler).Transform;
    }
}
