using System.Collections;
using Armsmith.Platform.Input;
using Armsmith.Platform.Loop;
using Armsmith.Platform.Physics;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Services;
using Armsmith.Platform.Storage;

namespace Armsmith.Platform.Scenes;

/// <summary>
/// Base of everything that lives on a scene object. Every hook is optional; the scene calls them in the
/// order the frame loop documents. Platform services are reached through the owning scene, never statics.
/// </summary>
public abstract class Behaviour
{
    private SceneObject? owner;
    private bool enabled = true;

    public SceneObject Owner => owner ?? throw new InvalidOperationException("behaviour is not attached to an object");

    public Transform Transform => Owner.Transform;

    public Scene Scene => Owner.Scene;

    public string Name => Owner.Name;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (owner != null && !IsDestroyed)
            {
                Scene.RefreshLiveness(this, stopRoutines: false);
            }
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy, not destroyed.</summary>
    public bool IsActiveAndEnabled => enabled && owner != null && !IsDestroyed && owner.ActiveInHierarchy;

    public bool IsDestroyed { get; internal set; }

    public Time Time => Scene.Time;

    public InputState Input => Scene.Input;

    public PhysicsWorld Physics => Scene.Physics;

    public KeyValueStore Store => Scene.Store;

    public AppServices Services => Scene.Services;

    public DevLog Log => Scene.Log;

    public Rng Random => Scene.Random;

    public Clock Clock => Scene.Clock;

    public Screen Screen => Scene.Screen;

    internal bool IsAttached => owner != null;

    internal bool Created { get; set; }

    internal bool Started { get; set; }

    /// <summary>OnEnabled has been delivered and OnDisabled not yet.</summary>
    internal bool Live { get; set; }

    internal HookSet Hooks { get; private set; }

    /// <summary>Calls a parameterless method of this behaviour by name after <paramref name="seconds"/>.</summary>
    public void Invoke(string methodName, float seconds) => Scene.Scheduler.Invoke(this, methodName, seconds, -1f);

    public void InvokeRepeating(string methodName, float seconds, float repeatSeconds) =>
        Scene.Scheduler.Invoke(this, methodName, seconds, Math.Max(repeatSeconds, 0.0001f));

    public bool IsInvoking(string methodName) => Scene.Scheduler.IsInvoking(this, methodName);

    public void CancelInvoke(string methodName) => Scene.Scheduler.CancelInvoke(this, methodName);

    public void CancelInvoke() => Scene.Scheduler.CancelInvoke(this, null);

    /// <summary>Starts a timed routine; its first step runs before this returns.</summary>
    public Routine StartRoutine(IEnumerator body) => Scene.Scheduler.Start(this, body);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Scene.Scheduler.StopAll(this);

    public void SendMessage(string methodName, object? argument = null) => Owner.SendMessage(methodName, argument);

    public void BroadcastMessage(string methodName, object? argument = null) => Owner.BroadcastMessage(methodName, argument);

    public T? GetBehaviour<T>()
        where T : class => Owner.GetBehaviour<T>();

    public override string ToString() => owner == null ? GetType().Name : $"{owner.Name} ({GetType().Name})";

    internal void Bind(SceneObject newOwner)
    {
        owner = newOwner;
        Hooks = HookSet.For(GetType());
    }

    internal void CopyBaseStateFrom(Behaviour original) => enabled = original.enabled;

    protected internal virtual void OnCreate()
    {
    }

    protected internal virtual void OnStart()
    {
    }

    protected internal virtual void OnUpdate()
    {
    }

    protected internal virtual void OnLateUpdate()
    {
    }

    protected internal virtual void OnFixedUpdate()
    {
    }

    protected internal virtual void OnContact(Contact contact)
    {
    }

    protected internal virtual void OnAppPause(bool paused)
    {
    }

    protected internal virtual void OnAppResume()
    {
    }

    protected internal virtual void OnAppQuit()
    {
    }

    protected internal virtual void OnEnabled()
    {
    }

    protected internal virtual void OnDisabled()
    {
    }

    /// <summary>
    /// Called on a fresh copy after its fields were copied from <paramref name="original"/>, before any hook:
    /// the place to rebuild run-time state that must not be shared with the original.
    /// </summary>
    protected internal virtual void OnCloned(Behaviour original)
    {
    }
}
