using Armsmith.Platform.Audio;
using Armsmith.Platform.Input;
using Armsmith.Platform.Loop;
using Armsmith.Platform.Physics;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Services;
using Armsmith.Platform.Storage;

namespace Armsmith.Platform.Scenes;

/// <summary>
/// Owns every object of one game and runs its frames. Objects made while the scene is being built get their
/// creation hooks at <see cref="Launch"/>; objects made later get them at once.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();
    private readonly List<Behaviour> all = new();
    private readonly List<Behaviour> updaters = new();
    private readonly List<Behaviour> lateUpdaters = new();
    private readonly List<Behaviour> fixedUpdaters = new();
    private readonly List<Behaviour> startQueue = new();
    private readonly List<Behaviour> startScratch = new();
    private readonly List<SceneObject> destroyQueue = new();
    private readonly List<Action> afterFrame = new();
    private readonly List<SceneObject> destroyScratch = new();
    private readonly Stack<List<Behaviour>> spareLists = new();
    private readonly Stack<List<SceneObject>> spareObjectLists = new();
    private readonly Dictionary<Type, object> systems = new();
    private readonly List<IFrameSystem> frameSystems = new();
    private readonly Task<KeyValueStore>? storeOpening;
    private KeyValueStore? store;
    private bool anyRemoved;

    public Scene(SceneOptions? options = null)
    {
        options ??= new SceneOptions();
        Log = options.Log ?? new DevLog();
        Clock = options.Clock ?? new Clock();
        Random = new Rng(options.Seed);
        Services = options.Services ?? new AppServices(Log);
        store = options.Store ?? (options.StoreOpening == null ? KeyValueStore.InMemory(Log) : null);
        storeOpening = options.StoreOpening;
        Time = new Time();
        Input = new InputState(Log);
        Screen = new Screen(options.ScreenWidth, options.ScreenHeight);
        Scheduler = new Scheduler(this);
        Messages = new MessageDispatcher(this);
        Physics = new PhysicsWorld(this);
    }

    public DevLog Log { get; }

    public Clock Clock { get; }

    public Rng Random { get; }

    public AppServices Services { get; }

    public KeyValueStore Store => store ??= storeOpening!.GetAwaiter().GetResult();

    public Time Time { get; }

    public InputState Input { get; }

    public Screen Screen { get; }

    public DisplaySettings Display { get; } = new();

    public SoundSettings Sound { get; } = new();

    public Scheduler Scheduler { get; }

    public MessageDispatcher Messages { get; }

    public PhysicsWorld Physics { get; }

    public bool Launched { get; private set; }

    internal int CloneDepth { get; set; }

    /// <summary>Clone bookkeeping to reuse, one set per clone in progress.</summary>
    internal Stack<CloneWork> SpareCloneWork { get; } = new();

    public bool Paused { get; private set; }

    public bool QuitReported { get; private set; }

    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Every live behaviour in the order it joined the scene.</summary>
    public IReadOnlyList<Behaviour> AllBehaviours => all;

    /// <summary>The scene's single system of type T, made on first use.</summary>
    public T GetSystem<T>(Func<Scene, T> create)
        where T : class
    {
        if (systems.TryGetValue(typeof(T), out var existing))
        {
            return (T)existing;
        }

        var made = create(this);
        systems[typeof(T)] = made;
        if (made is IFrameSystem frameSystem)
        {
            frameSystems.Add(frameSystem);
        }

        return made;
    }

    public T? FindSystem<T>()
        where T : class => systems.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Called when the app quits, after the behaviours heard of it and before the store is saved.</summary>
    public event Action? Quitting;

    /// <summary>Called at pause, after the behaviours heard of it and before the store is saved.</summary>
    public event Action? Pausing;

    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(this, name);
        if (parent == null)
        {
            roots.Add(obj);
        }
        else
        {
            parent.AttachChildUnchecked(obj.Transform);
        }

        return obj;
    }

    public SceneObject CreateObject(string name, SceneObject parent) => CreateObject(name, parent.Transform);

    /// <summary>The first behaviour of type T, in hierarchy order; inactive ones are found too unless asked not to.</summary>
    public T? FindFirst<T>(bool includeInactive = true)
        where T : class
    {
        foreach (var root in roots)
        {
            var found = root.GetBehaviourInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> FindAll<T>(bool includeInactive = true)
        where T : class
    {
        var result = new List<T>();
        foreach (var root in roots)
        {
            result.AddRange(root.GetBehavioursInChildren<T>(includeInactive));
        }

        return result;
    }

    /// <summary>An object by name anywhere in the scene (first in hierarchy order), or a '/' path from a root.</summary>
    public SceneObject? Find(string nameOrPath)
    {
        int slash = nameOrPath.IndexOf('/');
        if (slash > 0)
        {
            var root = roots.FirstOrDefault(r => r.Name == nameOrPath[..slash]);
            return root?.FindChild(nameOrPath[(slash + 1)..]);
        }

        foreach (var root in roots)
        {
            foreach (var o in root.SelfAndDescendants())
            {
                if (o.Name == nameOrPath)
                {
                    return o;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Copies an object with its children and behaviours. References inside the copied tree point at the copies,
    /// materials are copied per renderer, references outside the tree are kept.
    /// </summary>
    public SceneObject Clone(SceneObject original, Transform? parent = null, bool keepWorld = false) =>
        Cloner.Clone(this, original, parent, keepWorld);

    /// <summary>Removes the object and its children at the end of this frame.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed || obj.IsDestroyPending)
        {
            return;
        }

        obj.IsDestroyPending = true;
        destroyQueue.Add(obj);
    }

    /// <summary>
    /// Removes the object and its children at the end of the frame in which <paramref name="seconds"/> of game
    /// time have passed, as a delayed call of that length would. Costs no allocation, so short-lived effects can
    /// use it every frame.
    /// </summary>
    public void Destroy(SceneObject? obj, float seconds)
    {
        if (obj == null || obj.IsDestroyed || obj.IsDestroyPending)
        {
            return;
        }

        if (!float.IsFinite(seconds))
        {
            Log.Warning($"Destroy('{obj.Name}', {seconds}): the delay is not a number of seconds; it goes at the end of this frame");
            seconds = 0f;
        }

        Scheduler.DestroyAfter(obj, seconds);
    }

    /// <summary>Removes the object and its children now.</summary>
    public void DestroyNow(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed)
        {
            return;
        }

        // Gathered first: a disable hook may move objects while this runs.
        var doomed = spareObjectLists.Count > 0 ? spareObjectLists.Pop() : new List<SceneObject>();
        obj.CollectSelfAndDescendants(doomed);
        foreach (var o in doomed)
        {
            for (int i = 0; i < o.Behaviours.Count; i++)
            {
                var b = o.Behaviours[i];
                if (b.Live)
                {
                    Safe(b, static x => x.OnDisabled(), nameof(Behaviour.OnDisabled));
                    b.Live = false;
                }

                b.IsDestroyed = true;
                Scheduler.StopAll(b);
                Scheduler.CancelInvoke(b, null);
            }

            o.IsDestroyed = true;
        }

        doomed.Clear();
        spareObjectLists.Push(doomed);
        if (obj.Transform.Parent == null)
        {
            roots.Remove(obj);
        }
        else
        {
            obj.Transform.DetachFromParentUnchecked();
        }

        anyRemoved = true;
    }

    /// <summary>Removes one behaviour from its object at the end of the frame.</summary>
    public void Destroy(Behaviour behaviour)
    {
        if (behaviour.IsDestroyed)
        {
            return;
        }

        if (behaviour.Live)
        {
            Safe(behaviour, static x => x.OnDisabled(), nameof(Behaviour.OnDisabled));
            behaviour.Live = false;
        }

        behaviour.IsDestroyed = true;
        Scheduler.StopAll(behaviour);
        Scheduler.CancelInvoke(behaviour, null);
        behaviour.Owner.RemoveBehaviourUnchecked(behaviour);
        anyRemoved = true;
    }

    /// <summary>Runs creation hooks for everything built so far and reports the app resumed once.</summary>
    public void Launch()
    {
        if (Launched)
        {
            return;
        }

        Launched = true;
        foreach (var root in roots.ToArray())
        {
            ApplyActivation(root, false);
        }

        ReportResume();
    }

    /// <summary>
    /// One frame of <paramref name="deltaSeconds"/>. The host draws after it. The order, which behaviours rely on:
    /// <list type="number">
    /// <item>the input snapshot, then each frame system's after-input pass (UI presses reach their handlers here);</item>
    /// <item>OnStart for behaviours that have not started, so none sees a fixed step before its OnStart;</item>
    /// <item>fixed steps of the accumulated time: OnFixedUpdate, body motion, contacts;</item>
    /// <item>OnStart again for behaviours the fixed steps brought into being, then OnUpdate;</item>
    /// <item>routines due this frame and delayed calls that fell due;</item>
    /// <item>OnLateUpdate;</item>
    /// <item>routines waiting for the end of the frame;</item>
    /// <item>objects marked for destruction are removed.</item>
    /// </list>
    /// </summary>
    public void Frame(float deltaSeconds)
    {
        if (!Launched)
        {
            Launch();
        }

        deltaSeconds = Math.Max(deltaSeconds, 0f);
        Time.BeginFrame(deltaSeconds);
        Input.NextFrame();
        // By index: a system's handlers (a UI click, say) may bring another system into being mid-pass.
        for (int i = 0; i < frameSystems.Count; i++)
        {
            frameSystems[i].AfterInput();
        }

        // A behaviour's first fixed step never comes before its OnStart.
        RunStarts();
        RunFixedSteps(deltaSeconds);
        RunStarts();
        RunUpdates(updaters, static b => b.OnUpdate(), nameof(Behaviour.OnUpdate));
        Scheduler.RunFrameRoutinesAndInvokes();
        RunUpdates(lateUpdaters, static b => b.OnLateUpdate(), nameof(Behaviour.OnLateUpdate));
        Scheduler.RunEndOfFrame();
        RemoveDestroyed();
        RunAfterFrame();
    }

    /// <summary>
    /// Runs <paramref name="action"/> once this frame is wholly done, after its destructions, where it may take the
    /// scene apart (see <see cref="Rebuild"/>) without pulling anything from under the frame's own passes.
    /// </summary>
    public void AfterFrame(Action action) => afterFrame.Add(action);

    /// <summary>
    /// Everything in the scene goes, <paramref name="build"/> makes it afresh and the scene launches again, as a new
    /// start would, on the same store, services, systems and clock. Call it from <see cref="AfterFrame"/>.
    /// </summary>
    public void Rebuild(Action<Scene> build)
    {
        foreach (var root in roots.ToArray())
        {
            DestroyNow(root);
        }

        RemoveDestroyed();
        Launched = false;
        build(this);
        Launch();
    }

    private void RunAfterFrame()
    {
        if (afterFrame.Count == 0)
        {
            return;
        }

        var due = afterFrame.ToArray();
        afterFrame.Clear();
        foreach (var action in due)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Error($"an action after the frame failed: {e}");
            }
        }
    }

    public void ReportPause()
    {
        Paused = true;
        Broadcast(static b => b.OnAppPause(true), nameof(Behaviour.OnAppPause));
        Pausing?.Invoke();
        Store.Save();
    }

    public void ReportResume()
    {
        Paused = false;
        Broadcast(static b => b.OnAppPause(false), nameof(Behaviour.OnAppPause));
        Broadcast(static b => b.OnAppResume(), nameof(Behaviour.OnAppResume));
    }

    public void ReportQuit()
    {
        if (QuitReported)
        {
            return;
        }

        QuitReported = true;
        Broadcast(static b => b.OnAppQuit(), nameof(Behaviour.OnAppQuit));
        Quitting?.Invoke();
        Store.Save();
    }

    internal int RootIndexOf(SceneObject obj) => roots.IndexOf(obj);

    internal void AddRoot(SceneObject obj) => roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    internal void SetRootIndex(SceneObject obj, int index)
    {
        roots.Remove(obj);
        roots.Insert(Math.Clamp(index, 0, roots.Count), obj);
    }

    internal void Register(Behaviour behaviour)
    {
        all.Add(behaviour);
        if (behaviour.Hooks.Update)
        {
            updaters.Add(behaviour);
        }

        if (behaviour.Hooks.LateUpdate)
        {
            lateUpdaters.Add(behaviour);
        }

        if (behaviour.Hooks.FixedUpdate)
        {
            fixedUpdaters.Add(behaviour);
        }

        if (Launched && !Cloner.IsCloning(this))
        {
            RefreshLiveness(behaviour, stopRoutines: false);
        }
    }

    /// <summary>Brings every behaviour under <paramref name="obj"/> in line with its new activity.</summary>
    internal void ApplyActivation(SceneObject obj, bool wasActive)
    {
        if (!Launched)
        {
            return;
        }

        bool nowActive = obj.ActiveInHierarchy;
        if (!nowActive && !wasActive)
        {
            return;
        }

        // Gathered first, in a list of its own: a hook may activate other objects while this one runs.
        var affected = spareLists.Count > 0 ? spareLists.Pop() : new List<Behaviour>();
        obj.CollectAllBehaviours(affected);
        foreach (var b in affected)
        {
            RefreshLiveness(b, stopRoutines: true);
        }

        affected.Clear();
        spareLists.Push(affected);
    }

    /// <summary>Delivers creation, enable and disable hooks so the behaviour's state matches its object.</summary>
    internal void RefreshLiveness(Behaviour b, bool stopRoutines)
    {
        if (!Launched || b.IsDestroyed)
        {
            return;
        }

        bool objectActive = b.Owner.ActiveInHierarchy;
        if (objectActive && !b.Created)
        {
            b.Created = true;
            Safe(b, static x => x.OnCreate(), nameof(Behaviour.OnCreate));
            if (b.IsDestroyed)
            {
                return;
            }
        }

        bool shouldLive = objectActive && b.Enabled;
        if (shouldLive && !b.Live)
        {
            b.Live = true;
            Safe(b, static x => x.OnEnabled(), nameof(Behaviour.OnEnabled));
            if (!b.Started)
            {
                startQueue.Add(b);
            }
        }
        else if (!shouldLive && b.Live)
        {
            b.Live = false;
            Safe(b, static x => x.OnDisabled(), nameof(Behaviour.OnDisabled));
        }

        if (!objectActive && stopRoutines)
        {
            // Routines belong to active objects; delayed calls keep their time, as players of such engines expect.
            Scheduler.StopAll(b);
        }
    }

    internal void Safe(Behaviour b, Action<Behaviour> hook, string hookName)
    {
        try
        {
            hook(b);
        }
        catch (Exception e)
        {
            Log.Error($"{hookName} of {b} failed: {e}");
        }
    }

    /// <summary>As <see cref="Safe(Behaviour, Action{Behaviour}, string)"/>, with a value for the hook and no closure to allocate.</summary>
    internal void Safe<TState>(Behaviour b, TState state, Action<Behaviour, TState> hook, string hookName)
    {
        try
        {
            hook(b, state);
        }
        catch (Exception e)
        {
            Log.Error($"{hookName} of {b} failed: {e}");
        }
    }

    private void Broadcast(Action<Behaviour> hook, string hookName)
    {
        if (!Launched)
        {
            return;
        }

        foreach (var b in all.ToArray())
        {
            if (!b.IsDestroyed && b.Created && b.Owner.ActiveInHierarchy)
            {
                Safe(b, hook, hookName);
            }
        }
    }

    private void RunFixedSteps(float deltaSeconds)
    {
        Time.Accumulator += deltaSeconds;
        int steps = 0;
        double step = Time.FixedDeltaTime;
        while (Time.Accumulator + 1e-9 >= step && steps < Time.MaxFixedSteps)
        {
            Time.Accumulator -= step;
            steps++;
            Time.AdvanceFixed();
            Time.InFixedStep = true;
            try
            {
                RunUpdates(fixedUpdaters, static b => b.OnFixedUpdate(), nameof(Behaviour.OnFixedUpdate));
                Physics.Step(Time.FixedDeltaTime);
            }
            finally
            {
                Time.InFixedStep = false;
            }
        }

        if (Time.Accumulator >= step)
        {
            // Too far behind: drop whole steps rather than let the backlog grow frame after frame.
            Time.Accumulator %= step;
        }
    }

    private void RunStarts()
    {
        if (startQueue.Count == 0)
        {
            return;
        }

        startScratch.Clear();
        startScratch.AddRange(startQueue);
        startQueue.Clear();
        foreach (var b in startScratch)
        {
            if (b.Started || b.IsDestroyed)
            {
                continue;
            }

            if (!b.Live)
            {
                continue;
            }

            b.Started = true;
            Safe(b, static x => x.OnStart(), nameof(Behaviour.OnStart));
        }

        startScratch.Clear();
    }

    private void RunUpdates(List<Behaviour> list, Action<Behaviour> hook, string hookName)
    {
        // Behaviours that join during the pass wait for the next one.
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var b = list[i];
            if (b.Live && b.Started)
            {
                Safe(b, hook, hookName);
            }
        }
    }

    private void RemoveDestroyed()
    {
        if (destroyQueue.Count > 0)
        {
            destroyScratch.Clear();
            destroyScratch.AddRange(destroyQueue);
            destroyQueue.Clear();
            foreach (var obj in destroyScratch)
            {
                DestroyNow(obj);
            }

            destroyScratch.Clear();
        }

        if (anyRemoved)
        {
            anyRemoved = false;
            all.RemoveAll(static b => b.IsDestroyed);
            updaters.RemoveAll(static b => b.IsDestroyed);
            lateUpdaters.RemoveAll(static b => b.IsDestroyed);
            fixedUpdaters.RemoveAll(static b => b.IsDestroyed);
            Physics.RemoveDestroyed();
        }
    }
}
