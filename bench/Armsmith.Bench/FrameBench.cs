/*
 * Times Scene.Frame through Measure.Run on two scenes, one empty and one holding 1,000 Spinner
 * objects, so the gap between the two figures is what updating the behaviours adds.
 */
using Armsmith.Platform.Scenes;

namespace Armsmith.Bench;

/// <summary>What a frame costs with nothing in it and with a thousand behaviours updating.</summary>
public static class FrameBench
{
    public static void Run()
    {
        var empty = new Scene(new SceneOptions { Seed = 1 });
        empty.Launch();
        // One scene is stepped 5,200 times here, the first 200 untimed.
        Measure.Run("empty frame", 200, 5000, () => empty.Frame(1 / 60f));

        var busy = new Scene(new SceneOptions { Seed = 1 });
        for (int i = 0; i < 1000; i++)
        {
            busy.CreateObject("spinner " + i).AddBehaviour<Spinner>();
        }

        busy.Launch();
        Measure.Run("frame with 1000 updating behaviours", 200, 2000, () => busy.Frame(1 / 60f));
    }

    private sealed class Spinner : Behaviour
    {
        protected override void OnUpdate() => Transform.Rotate(0f, 90f * Time.DeltaTime, 0f);
    }
}
