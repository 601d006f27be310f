namespace Armsmith.Platform.Scenes;

/// <summary>A field a copy starts fresh with (as its constructor left it) instead of taking the original's value.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute
{
}
