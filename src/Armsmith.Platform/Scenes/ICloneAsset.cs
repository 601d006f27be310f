namespace Armsmith.Platform.Scenes;

/// <summary>An asset that each copy of an object gets its own copy of, such as a renderer's material.</summary>
public interface ICloneAsset
{
    object CloneAsset();
}
