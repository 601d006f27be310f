/*
 * Casts rays down +z through one fixed row of boxes and checks which are hit, in what order, how
 * far away and on which face. Range builds a new scene for each test, with each box on a layer of
 * its own, so a layer mask can pick out single boxes. Two boxes are switched off after the first
 * frame to show that they have left the physics world. The other tests turn objects off and on,
 * destroy them, start inside a box, or give a ray no direction.
 */
using System.Numerics;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Physics;
using Armsmith.Platform.Scenes;
using static Armsmith.Tests.Physics.PhysicsFixture;

namespace Armsmith.Tests.Physics;

public class RaycastTests
{
    // Along the ray from the origin down +z: Near's face at 4.5, Turned's at 6, Far's at 9.5, Offset's at 10.5.
    // Disabled and Inactive sit in front of them all and must never be hit.
    private static Scene Range()
    {
        var scene = new Scene();
        // A box of size 1 reaches half a unit to each side, so the one centred at 5 has its near
        // face at 4.5.
        Box(scene, "Near", new Vector3(0, 0, 5), Vector3.One, layer: 1);
        Box(scene, "Far", new Vector3(0, 0, 10), Vector3.One, layer: 2);
        var disabled = Box(scene, "Disabled", new Vector3(0, 0, 3), Vector3.One, layer: 7);
        var inactive = Box(scene, "Inactive", new Vector3(0, 0, 2), Vector3.One, layer: 8);

        // Turned 30 degrees and stretched along its own z: the ray enters through its local +x face.
        var turned = Box(scene, "Turned", new Vector3(0, 0, 7), Vector3.One, layer: 5);
        // The +x face lies 0.5 from the centre. At 30 degrees the ray meets it 0.5 / sin 30 = 1
        // before the centre, at 7 - 1 = 6.
        turned.Transform.EulerAngles = new Vector3(0, 30, 0);
        turned.Transform.LocalScale = new Vector3(1, 1, 3);

        var offset = Box(scene, "Offset", new Vector3(0, 0, 12), Vector3.One, layer: 6);
        // The centre is moved within the object, so the box sits around 11 and not 12, and its
        // near face is at 10.5.
        offset.Center = new Vector3(0, 0, -1);

        // Switched off after launch, so leaving the world is what is tested, not never joining it.
        scene.Frame(FrameTime);
        disabled.Enabled = false;
        inactive.Owner.SetActive(false);
        return scene;
    }

    /// <summary>
    /// The direction has length 3 on purpose of the distances: they are expected in world units,
    /// 4.5 for Near and not 1.5, so the length must not scale them.
    /// </summary>
    private static readonly Ray DownZ = new(Vector3.Zero, new Vector3(0, 0, 3));

    [Theory]
    [InlineData(new[] { 1, 2, 5, 6, 7, 8 }, 100f, "Near", 4.5f)]
    [InlineData(new[] { 1 }, 4.6f, "Near", 4.5f)]
    [InlineData(new[] { 1 }, 4.4f, null, 0f)]
    [InlineData(new[] { 2 }, 100f, "Far", 9.5f)]
    [InlineData(new[] { 7 }, 100f, null, 0f)]
    [InlineData(new[] { 8 }, 100f, null, 0f)]
    [InlineData(new[] { 7, 8, 2 }, 100f, "Far", 9.5f)]
    [InlineData(new[] { 5, 2 }, 100f, "Turned", 6f)]
    [InlineData(new[] { 6 }, 100f, "Offset", 10.5f)]
    [InlineData(new[] { 3, 4 }, 100f, null, 0f)]
    public void RaycastFindsTheNearestEligibleCollider(int[] layers, float maxDistance, string? expected, float distance)
    {
        var scene = Range();

        // Limits of 4.6 and 4.4 lie on either side of Near's face at 4.5. Layers 7 and 8 hold the
        // boxes switched off, which must not hide Far behind them, and no box is on layers 3 and
        // 4.
        bool hit = scene.Physics.Raycast(DownZ, maxDistance, LayerMask.GetMask(layers), out var result);

        Assert.Equal(expected != null, hit);
        if (expected != null)
        {
            Assert.Equal(expected, result.Object.Name);
            Assert.Same(result.Object, result.Collider.Owner);
            Assert.Equal(distance, result.Distance, 3);
            // The ray starts at the origin and runs along z, so the hit point is the distance
            // itself on that axis.
            Assert.True(MathUtil.Approximately(new Vector3(0, 0, distance), result.Point, 1e-3f));
        }
    }

    [Fact]
    public void TurnedAndScaledBoxIsEnteredThroughItsOwnFace()
    {
        var scene = Range();

        Assert.True(scene.Physics.Raycast(DownZ, 100f, LayerMask.GetMask(5), out var hit));

        // The local +x axis after a 30 degree yaw.
        var expectedNormal = new Vector3(MathF.Cos(MathF.PI / 6), 0, -MathF.Sin(MathF.PI / 6));
        Assert.True(MathUtil.Approximately(expectedNormal, hit.Normal, 1e-4f), hit.Normal.ToString());
        var box = hit.Collider.GetWorldBox();
        // Measured in the box's own axes, a point on the +x face has x = 0.5 wherever on that face
        // it lies.
        Assert.Equal(0.5f, box.ToLocal(hit.Point).X, 3);
    }

    [Fact]
    public void RaycastAllListsEveryEligibleHitNearestFirst()
    {
        var scene = Range();
        var hits = new List<RaycastHit>();

        int count = scene.Physics.RaycastAll(DownZ, 100f, LayerMask.All, hits);

        // The mask lets all layers through, so the count of four rests on Disabled and Inactive
        // being out of the world.
        Assert.Equal(4, count);
        Assert.Equal(new[] { "Near", "Turned", "Far", "Offset" }, hits.Select(h => h.Object.Name));
        // A limit of 8 takes in the faces at 4.5 and 6 and stops short of Far's at 9.5.
        Assert.Equal(new[] { "Near", "Turned" }, scene.Physics.RaycastAll(DownZ, 8f, LayerMask.All).Select(h => h.Object.Name));
    }

    [Fact]
    public void DestroyedAndReactivatedObjectsLeaveAndRejoin()
    {
        var scene = Range();
        var near = scene.Find("Near")!;

        // No frame runs between switching the object and casting, so leaving and rejoining must
        // take effect at once. For Destroy, below, a frame is run first.
        near.SetActive(false);
        Assert.True(scene.Physics.Raycast(DownZ, 100f, out var hit));
        Assert.Equal("Turned", hit.Object.Name);

        near.SetActive(true);
        Assert.True(scene.Physics.Raycast(DownZ, 100f, out hit));
        Assert.Equal("Near", hit.Object.Name);

        scene.Destroy(near);
        scene.Frame(FrameTime);
        Assert.True(scene.Physics.Raycast(DownZ, 100f, out hit));
        Assert.Equal("Turned", hit.Object.Name);
        Assert.DoesNotContain(scene.Physics.Colliders, c => c.Owner == near);
    }

    [Fact]
    public void RayFromInsideABoxSeesWhatLiesBeyond()
    {
        var scene = Range();

        // The ray starts at Near's centre, and Near is in the mask, yet the box it starts in is
        // not reported. Far's face at 9.5 is 4.5 away from the start at 5.
        Assert.True(scene.Physics.Raycast(new Ray(new Vector3(0, 0, 5), Vector3.UnitZ), 100f, LayerMask.GetMask(1, 2), out var hit));

        Assert.Equal("Far", hit.Object.Name);
        Assert.Equal(4.5f, hit.Distance, 3);
    }

    [Fact]
    public void ZeroDirectionHitsNothingAndSaysSo()
    {
        var scene = Range();

        // A ray without direction is answered with no hit and a line in the log; it does not
        // throw.
        Assert.False(scene.Physics.Raycast(new Ray(Vector3.Zero, Vector3.Zero), 100f, out _));
        Assert.True(scene.Log.Contains("direction is zero"));
    }
}
