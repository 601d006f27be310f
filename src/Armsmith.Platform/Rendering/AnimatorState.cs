namespace Armsmith.Platform.Rendering;

/// <summary>A named state an animator is in while integer <paramref name="Parameter"/> equals <paramref name="Value"/>.</summary>
public sealed record AnimatorState(string Name, string Parameter, int Value, AnimatorMotion Motion);
