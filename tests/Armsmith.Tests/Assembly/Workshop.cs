using Armsmith.Game.Assembly;
using Armsmith.Game.Content.Data;
using Armsmith.Game.Content.World;
using Armsmith.Game.Startup;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Services;

namespace Armsmith.Tests.Assembly;

/// <summary>
/// A launched scene with a camera rig, stand-ins for the workshop and its screen, and a catalogue built from
/// content; the first frame has run, so the catalogues have listed and hidden their parts.
/// </summary>
public sealed class Workshop
{
    public const float Dt = 1f / 60f;

    public Workshop(CatalogueContent content)
    {
        CameraManager.ResetStatics();
        GlobalClass.Reset();
        Scene = new Scene(new SceneOptions { Seed = 3 });
        var rig = Scene.CreateObject("Main Camera");
        Camera = rig.AddBehaviour<Camera>();
        Rig = rig.AddBehaviour<CameraManager>();
        Flow = Scene.CreateObject("Workshop").AddBehaviour<RecordingFlow>();
        Screen = Scene.CreateObject("WorkshopScreen").AddBehaviour<RecordingStageScreen>();
        Linker = CatalogueBuilder.Build(Scene, null, content);
        Scene.Launch();
        Scene.Frame(Dt);
    }

    public Scene Scene { get; }

    public DevLog Log => Scene.Log;

    public Camera Camera { get; }

    public CameraManager Rig { get; }

    public RecordingFlow Flow { get; }

    public RecordingStageScreen Screen { get; }

    public CompLinker Linker { get; }

    public AssembledGun Gun => Flow.currGun!;

    /// <summary>The six catalogues in stage order.</summary>
    public PoolBase[] Pools => [Linker.m_Pool_Receiver!, Linker.m_Pool_Grip!, Linker.m_Pool_Barrel!, Linker.m_Pool_Stock!, Linker.m_Pool_Mags!, Linker.m_Pool_Scope!];

    public static Workshop Real() => new(CatalogueContent.Load(new DevLog()));

    public ComponentBase Part(int kind, int id) => Pools[kind].thisList[id];

    public ComponentBase Find(string name) => Pools.SelectMany(p => p.thisList).Single(c => c.compName == name);

    public void Frames(int count, float dt = Dt)
    {
        for (int i = 0; i < count; i++)
        {
            Scene.Frame(dt);
        }
    }

    /// <summary>Shows receiver <paramref name="receiverId"/>, then the part with id <paramref name="id"/> of kind <paramref name="kind"/>.</summary>
    public ComponentBase Show(int kind, int id, int receiverId = 0)
    {
        Pools[0].OnCompSelected(receiverId);
        Pools[kind].OnCompSelected(id);
        return Part(kind, id);
    }

    public ColorObject Paint(int id, Armsmith.Platform.Mathx.Rgba first, Armsmith.Platform.Mathx.Rgba second) =>
        new PaintSwatch(id, "paint " + id, first, second).AddTo(Scene.CreateObject("Paint " + id));
}
