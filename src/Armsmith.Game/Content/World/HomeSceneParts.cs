using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Content.World;

/// <summary>What the home screen and its manager need of the built home scene.</summary>
internal sealed record HomeSceneParts(
    SceneObject ShopSet,
    SceneObject GunRack,
    Animator Salesman,
    Transform CamAnchor,
    Transform[] SlotAnchors,
    Transform SignBoard);
