using System.Numerics;
using Armsmith.Game.Content.Data;
using Armsmith.Game.Content.World;
using Armsmith.Game.Practice;
using Armsmith.Platform.Scenes;
using Armsmith.Testing;
using Armsmith.Tests.Startup;

namespace Armsmith.Tests.Practice;

/// <summary>The real game at home with its range built; small quadrants of chosen targets can be added to it.</summary>
public sealed class RangeFixture : IDisposable
{
    public RangeFixture()
    {
        Harness = GameRuns.BootToHome();
        Manager = TargetPractiseMananger.instance;
    }

    public GameHarness Harness { get; }

    public TargetPractiseMananger Manager { get; }

    public Scene Scene => Harness.Scene;

    public BulletPool Pool => Manager.bulletPool!;

    public void Dispose() => Harness.Dispose();

    /// <summary>The range as a run shows it: its floor, walls and targets can be struck.</summary>
    public void OpenRange() => Manager.BaseObject!.SetActive(true);

    /// <summary>
    /// A quadrant made while the game runs; it is built switched off and then switched on, so its targets take
    /// their base health and it finds them just as the scene's own quadrants do at start.
    /// </summary>
    public TargetQuadrant Quadrant(params RangeTargetContent[] targets)
    {
        var holder = Scene.CreateObject("FixtureHolder", Manager.Owner);
        holder.SetActive(false);
        var quadrant = RangeTargetBuilder.BuildQuadrant(holder, 9, targets);
        holder.SetActive(true);
        return quadrant;
    }

    /// <summary>Counts the quadrants the run has moved on from, as the range keeps it (−1 before the first).</summary>
    public void QuadrantCount(int count) => Manager.quadrantCount = count;

    /// <summary>Sets <paramref name="quadrant"/> up as a run's first quadrant: faced at once, with no turn of the range.</summary>
    public void EnterFirst(TargetQuadrant quadrant)
    {
        QuadrantCount(-1);
        Manager.isInit = true;
        quadrant.InitQuadrant();
    }

    /// <summary>A muzzle at the gun holder looking at <paramref name="worldPoint"/>.</summary>
    public Transform MuzzleAimedAt(Vector3 worldPoint)
    {
        var muzzle = Scene.CreateObject("TestMuzzle").Transform;
        muzzle.Position = Manager.gunParent!.Position;
        muzzle.LookAt(worldPoint);
        return muzzle;
    }

    public int Warnings(string text) => Harness.Log.Lines.Count(l => l.Level == Armsmith.Platform.Services.LogLevel.Warning && l.Text == text);
}
