namespace Armsmith.Game.Services;

/// <summary>The platform side of the advertising SDK; the game calls nothing on it.</summary>
public interface IAdsInterface
{
}
