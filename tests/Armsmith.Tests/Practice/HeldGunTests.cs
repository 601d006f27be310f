using System.Numerics;
using Armsmith.Game.Content.World;
using Armsmith.Game.Practice;
using Armsmith.Game.Profile;
using Armsmith.Game.Rack;
using Armsmith.Game.Startup;
using Armsmith.Platform.Mathx;

namespace Armsmith.Tests.Practice;

/// <summary>Where the gun is held at the range, as the player's camera sees it.</summary>
[Collection("Game")]
public sealed class HeldGunTests : IDisposable
{
    private readonly RunFixture run = new();

    public void Dispose() => run.Dispose();

    // Every receiver, with the shortest and the longest barrel, aimed at each target of the first bay and swayed to
    // the far ends of its wander: no part of it from the receiver to the muzzle lies over a target's disc.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void TheHeldGunCoversNoTargetWhereverItAimsAndSways(int receiver)
    {
        foreach (int barrel in new[] { 2, 6 })
        {
            var gun = HomeScreenManager.instance.MakeGun(new GunStats { gunName = "Held", receiver = receiver, barrel = barrel }, 0)!;
            HomeScreenManager.instance.isInHomeScreen = false;
            EventBroker.CallAct_InitTargetPrac(gun);
            run.Harness.Step();
            var m = run.Manager;
            var camera = CameraManager.MainCamera!;
            var targets = m.currQuadrant!.targetArray;
            foreach (var aimed in targets)
            {
                foreach (var (pitch, yaw) in new[] { (0f, 0f), (m.maxAccuracySway, TargetPractiseMananger.AimWander), (-m.maxAccuracySway, -TargetPractiseMananger.AimWander) })
                {
                    m.gunParent!.LookAt(aimed.AimPoint.Position);
                    m.gunParent.Rotation = m.gunParent.Rotation * Euler.ToQuaternion(pitch, yaw, 0f);
                    var from = gun.thisTrans!.Position;
                    var tip = gun.gun!.barrel!.gunTipTrans!.Position;
                    foreach (var disc in targets)
                    {
                        var centre = camera.WorldToScreenPoint(disc.AimPoint.Position);
                        float radius = Vector2.Distance(Flat(centre), Flat(camera.WorldToScreenPoint(disc.AimPoint.Position + (Vector3.UnitY * RangeTargetBuilder.FaceRadius))));
                        for (int step = 0; step <= 10; step++)
                        {
                            var point = camera.WorldToScreenPoint(Vector3.Lerp(from, tip, step / 10f));
                            Assert.True(
                                Vector2.Distance(Flat(point), Flat(centre)) > radius,
                                $"receiver {receiver}, barrel {barrel}, aimed at {aimed.Name} ({pitch}, {yaw}): the gun covers {disc.Name}");
                        }
                    }
                }
            }

            m.OnHomeButtonClick();
            run.Harness.Step(5);
        }
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
