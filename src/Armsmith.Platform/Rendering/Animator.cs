using System.Numerics;
using Armsmith.Platform.Scenes;

namespace Armsmith.Platform.Rendering;

/// <summary>
/// Named integer parameters that pick a state, and the state's procedural motion. The motion is applied to
/// <see cref="Target"/> when one is set; otherwise whoever draws reads <see cref="Offset"/> and <see cref="Lean"/>.
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>The state while no listed state matches its parameter.</summary>
    public static readonly AnimatorState Rest = new("Rest", string.Empty, 0, AnimatorMotion.Still);

    private readonly List<AnimatorState> states = new();
    private Dictionary<string, int> integers = new(StringComparer.Ordinal);
    private AnimatorState current = Rest;
    private Transform? target;
    private Vector3 restPosition;
    private Quaternion restRotation = Quaternion.Identity;

    /// <summary>A parameter changed value: its name and new value.</summary>
    public event Action<string, int>? IntegerChanged;

    public event Action<AnimatorState>? StateChanged;

    public IReadOnlyList<AnimatorState> States => states;

    public AnimatorState CurrentState => current;

    /// <summary>Seconds of game time since the current state began.</summary>
    public float StateTime { get; private set; }

    public Vector3 Offset => current.Motion.Offset(StateTime);

    public float Lean => current.Motion.Lean(StateTime);

    /// <summary>The transform the motion moves. Its local pose at the time it is set is the rest pose.</summary>
    public Transform? Target
    {
        get => target;
        set
        {
            target = value;
            if (value != null)
            {
                restPosition = value.LocalPosition;
                restRotation = value.LocalRotation;
            }
        }
    }

    /// <summary>Adds a state, checked after those added before it.</summary>
    public void AddState(string name, string parameter, int value, AnimatorMotion motion)
    {
        states.Add(new AnimatorState(name, parameter, value, motion));
        SelectState();
    }

    /// <summary>A parameter never set reads 0, here and when states are picked.</summary>
    public int GetInteger(string name) => integers.GetValueOrDefault(name);

    public void SetInteger(string name, int value)
    {
        if (GetInteger(name) == value)
        {
            return;
        }

        integers[name] = value;
        IntegerChanged?.Invoke(name, value);
        SelectState();
    }

    protected internal override void OnUpdate()
    {
        StateTime += Time.DeltaTime;
        ApplyToTarget();
    }

    protected internal override void OnCloned(Behaviour original) => integers = new Dictionary<string, int>(integers, StringComparer.Ordinal);

    private void SelectState()
    {
        var next = Rest;
        foreach (var state in states)
        {
            if (GetInteger(state.Parameter) == state.Value)
            {
                next = state;
                break;
            }
        }

        if (ReferenceEquals(next, current))
        {
            return;
        }

        current = next;
        StateTime = 0f;
        ApplyToTarget();
        StateChanged?.Invoke(next);
    }

    private void ApplyToTarget()
    {
        if (target == null || target.Owner.IsDestroyed)
        {
            return;
        }

        target.LocalPosition = restPosition + Offset;
        target.LocalRotation = restRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Lean * (MathF.PI / 180f));
    }
}
