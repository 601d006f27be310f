namespace Armsmith.Platform.Scenes;

/// <summary>A named object in the scene: a transform, a layer, an active flag and its behaviours.</summary>
public sealed class SceneObject
{
    private readonly List<Behaviour> behaviours = new();
    private bool activeSelf = true;
    private int layer;

    // The renderer asks every object every frame; the answer changes only when an own flag or a parent changes.
    private bool activeInHierarchy;
    private bool activeInHierarchyKnown;

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    public Scene Scene { get; }

    public string Name { get; set; }

    public Transform Transform { get; }

    public int Layer
    {
        get => layer;
        set => layer = Math.Clamp(value, 0, 31);
    }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            if (!activeInHierarchyKnown)
            {
                activeInHierarchy = activeSelf && (Transform.Parent == null || Transform.Parent.Owner.ActiveInHierarchy);
                activeInHierarchyKnown = true;
            }

            return activeInHierarchy;
        }
    }

    /// <summary>True once the object has been removed from the scene; code checks this instead of comparing with null.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Marked for removal at the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    public IReadOnlyList<Behaviour> Behaviours => behaviours;

    public IEnumerable<SceneObject> Children => Transform.Children.Select(c => c.Owner);

    public SceneObject? Parent => Transform.Parent?.Owner;

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
        {
            return;
        }

        bool wasActive = ActiveInHierarchy;
        activeSelf = value;
        ForgetActiveInHierarchy();
        Scene.ApplyActivation(this, wasActive);
    }

    public T AddBehaviour<T>()
        where T : Behaviour, new()
    {
        var behaviour = new T();
        Attach(behaviour);
        return behaviour;
    }

    /// <summary>
    /// Attaches a behaviour made by the caller, so its wiring can be set in an object initialiser before any hook
    /// runs: it is attached exactly as <see cref="AddBehaviour{T}()"/> attaches a new one, and OnCreate (at once on a
    /// launched scene, else at launch) sees the wiring already set. A behaviour already on an object, or destroyed,
    /// is refused with one error line and returned as it is.
    /// </summary>
    public T AddBehaviour<T>(T behaviour)
        where T : Behaviour
    {
        if (behaviour.IsAttached || behaviour.IsDestroyed)
        {
            Scene.Log.Error($"AddBehaviour on '{Name}' was given {behaviour}, which already belongs to an object; it is left where it is.");
            return behaviour;
        }

        Attach(behaviour);
        return behaviour;
    }

    public Behaviour AddBehaviour(Type type)
    {
        var behaviour = (Behaviour)Activator.CreateInstance(type)!;
        Attach(behaviour);
        return behaviour;
    }

    public T? GetBehaviour<T>()
        where T : class
    {
        foreach (var b in behaviours)
        {
            if (b is T match && !b.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetBehaviour<T>(out T behaviour)
        where T : class
    {
        behaviour = GetBehaviour<T>()!;
        return behaviour != null;
    }

    public T? GetBehaviourInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetBehaviour<T>();
        if (own != null)
        {
            return own;
        }

        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).Owner.GetBehaviourInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetBehavioursInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var result = new List<T>();
        CollectBehaviours(result, includeInactive);
        return result;
    }

    public T? GetBehaviourInParent<T>()
        where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            var found = o.GetBehaviour<T>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>A descendant by name or by a '/' path of names.</summary>
    public SceneObject? FindChild(string path) => Transform.Find(path)?.Owner;

    /// <summary>This object and every descendant, parents before children.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in Transform.Children.ToArray())
        {
            foreach (var d in child.Owner.SelfAndDescendants())
            {
                yield return d;
            }
        }
    }

    public void SendMessage(string methodName, object? argument = null) => Scene.Messages.Send(this, methodName, argument, false);

    public void BroadcastMessage(string methodName, object? argument = null) => Scene.Messages.Send(this, methodName, argument, true);

    public override string ToString() => Name;

    internal void Attach(Behaviour behaviour)
    {
        behaviours.Add(behaviour);
        behaviour.Bind(this);
        Scene.Register(behaviour);
    }

    internal void RemoveBehaviourUnchecked(Behaviour behaviour) => behaviours.Remove(behaviour);

    internal void SetActiveSilently(bool value)
    {
        activeSelf = value;
        ForgetActiveInHierarchy();
    }

    /// <summary>
    /// Drops the cached answer of this object and its descendants after its own flag or its parent changed. An object
    /// whose answer is not known has none known below it (a child's answer asks its parent's first), so the walk stops there.
    /// </summary>
    internal void ForgetActiveInHierarchy()
    {
        if (!activeInHierarchyKnown)
        {
            return;
        }

        activeInHierarchyKnown = false;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).Owner.ForgetActiveInHierarchy();
        }
    }

    /// <summary>Every behaviour of this object and its descendants, parents first, without allocating.</summary>
    internal void CollectAllBehaviours(List<Behaviour> into)
    {
        into.AddRange(behaviours);
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).Owner.CollectAllBehaviours(into);
        }
    }

    /// <summary>This object and every descendant, parents first, without allocating.</summary>
    internal void CollectSelfAndDescendants(List<SceneObject> into)
    {
        into.Add(this);
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).Owner.CollectSelfAndDescendants(into);
        }
    }

    internal void OnHierarchyChanged(bool wasActive)
    {
        if (wasActive != ActiveInHierarchy)
        {
            Scene.ApplyActivation(this, wasActive);
        }
    }

    private void CollectBehaviours<T>(List<T> into, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        foreach (var b in behaviours)
        {
            if (b is T match && !b.IsDestroyed)
            {
                into.Add(match);
            }
        }

        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).Owner.CollectBehaviours(into, includeInactive);
        }
    }
}
