using Armsmith.Platform.Mathx;

namespace Armsmith.Platform.Rendering;

/// <summary>
/// Everything the host draws for one scene: the enabled cameras, renderers, lights, trails and particle emitters
/// on active objects. Each list keeps the order its members were enabled in, so drawing is the same every run.
/// </summary>
public sealed class RenderWorld
{
    private readonly List<Camera> cameras = new();
    private readonly List<Camera> camerasByDepth = new();
    private readonly List<MeshRenderer> renderers = new();
    private readonly List<Light> lights = new();
    private readonly List<TrailRenderer> trails = new();
    private readonly List<ParticleEmitter> emitters = new();

    private RenderWorld()
    {
    }

    /// <summary>Light that reaches every surface whatever the lamps do.</summary>
    public Rgba AmbientColour { get; set; } = new(0.35f, 0.35f, 0.4f);

    /// <summary>Cameras in drawing order: rising depth, then the order they were enabled in.</summary>
    public IReadOnlyList<Camera> Cameras
    {
        get
        {
            // Depth may change at any time and there are only a handful of cameras: sort on every read.
            camerasByDepth.Clear();
            foreach (var camera in cameras)
            {
                int at = camerasByDepth.Count;
                while (at > 0 && camerasByDepth[at - 1].Depth > camera.Depth)
                {
                    at--;
                }

                camerasByDepth.Insert(at, camera);
            }

            return camerasByDepth;
        }
    }

    public IReadOnlyList<MeshRenderer> Renderers => renderers;

    public IReadOnlyList<Light> Lights => lights;

    public IReadOnlyList<TrailRenderer> Trails => trails;

    public IReadOnlyList<ParticleEmitter> Emitters => emitters;

    /// <summary>The render world of a scene, made on first use.</summary>
    public static RenderWorld Of(Scenes.Scene scene) => scene.GetSystem(static _ => new RenderWorld());

    internal void Add(Camera camera) => AddOnce(cameras, camera);

    internal void Remove(Camera camera) => cameras.Remove(camera);

    internal void Add(MeshRenderer renderer) => AddOnce(renderers, renderer);

    internal void Remove(MeshRenderer renderer) => renderers.Remove(renderer);

    internal void Add(Light light) => AddOnce(lights, light);

    internal void Remove(Light light) => lights.Remove(light);

    internal void Add(TrailRenderer trail) => AddOnce(trails, trail);

    internal void Remove(TrailRenderer trail) => trails.Remove(trail);

    internal void Add(ParticleEmitter emitter) => AddOnce(emitters, emitter);

    internal void Remove(ParticleEmitter emitter) => emitters.Remove(emitter);

    private static void AddOnce<T>(List<T> list, T item)
        where T : class
    {
        if (!list.Contains(item))
        {
            list.Add(item);
        }
    }
}
