using System.Numerics;
using Armsmith.Game.Content.Data;
using Armsmith.Game.Content.Screens;
using Armsmith.Game.Rack;
using Armsmith.Game.Startup;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Content.World;

/// <summary>The rack and the home scene around it: the slots from the content, the 3D home scene, the home screen, and the manager that ties them.</summary>
internal static class HomeBuilder
{
    public const string ManagerName = "HomeScreenManager";

    /// <summary>The main light's turn for the shop view; the rack view keeps its yaw and roll and tips it to 50°.</summary>
    public static readonly Vector3 ShopLightEuler = new(64f, -30f, 0f);

    public static HomeScreenManager Build(Scene scene, SceneObject canvas, UiPalette colours, UiContent ui, RackContent rack, GameSettings settings, Camera mainCamera, Light mainLight)
    {
        var managerObj = scene.CreateObject(ManagerName);
        var slots = rack.Slots ?? [];
        if (slots.Count != GlobalClass.totalGunCount)
        {
            scene.Log.Warning($"rack content: {slots.Count} slots, the profile keeps guns for {GlobalClass.totalGunCount}");
        }

        var manager = managerObj.AddBehaviour(new HomeScreenManager
        {
            gunRackPosArray = slots
                .Select(s => new GunRackPos { isUnlocked = s?.Unlocked ?? false, unLockCostStr = s?.Cost ?? "0" })
                .ToArray(),
            lightTrans = mainLight.Transform,
        });

        var home = HomeSceneBuilder.Build(scene, mainCamera, manager.gunRackPosArray);
        manager.setGO = home.ShopSet;
        manager.gunRackGO = home.GunRack;
        manager.salesManAnim = home.Salesman;
        manager.initCamPos = home.CamAnchor;

        // The home scene opens in the shop view, so the light starts as the shop view wants it.
        mainLight.Transform.LocalEulerAngles = ShopLightEuler;
        mainLight.Intensity = HomeScreenManager.ShopLightIntensity;

        var screen = HomeScreenBuilder.Build(canvas, colours, rack.Texts ?? new HomeTexts(), settings.MakerUrl, home, mainCamera, manager.gunRackPosArray);
        manager.thisScreen = screen;
        return manager;
    }
}
