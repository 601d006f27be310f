using System.Collections;
using System.Globalization;
using System.Numerics;
using Armsmith.Game.Assembly;
using Armsmith.Game.Economy;
using Armsmith.Game.Profile;
using Armsmith.Game.Services;
using Armsmith.Game.Startup;
using Armsmith.Game.Stats;
using Armsmith.Platform.Loop;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Rack;

/// <summary>
/// Owns the rack slots and the home scene around them: the shop set with the salesman, the rack, the main light
/// and the camera anchor. It enters that scene whenever the home hook fires, builds guns from their records into
/// the slots, deletes them, sells slots and switches between the shop view and the rack view.
/// </summary>
public sealed class HomeScreenManager : Behaviour
{
    /// <summary>The home screen opens this long after the home scene is entered.</summary>
    public const float OpenScreenDelay = 0.5f;

    /// <summary>The salesman's integer parameter: 0, 1 and 2 start an idle animation, −1 is rest.</summary>
    public const string IdleParameter = "Idle";

    public const int IdleRest = -1;

    /// <summary>The salesman rests this long between idle animations.</summary>
    public const float IdlePause = 3f;

    public const float ShopLightIntensity = 2f;
    public const float RackLightIntensity = 1f;

    /// <summary>The light's pitch in the rack view.</summary>
    public const float RackLightPitch = 50f;

    private static readonly InstanceSlot<HomeScreenManager> slot = new();

    public bool isInHomeScreen;

    public bool isRackVisible;

    /// <summary>The slot the workshop was last opened for; a gun built for slot −1 goes here.</summary>
    public int currGunIndex;

    public HomeScreen? thisScreen;

    /// <summary>The 3D rack; active only in the rack view.</summary>
    public SceneObject? gunRackGO;

    /// <summary>The shop set; active in the shop view.</summary>
    public SceneObject? setGO;

    public Animator? salesManAnim;

    public Transform? lightTrans { get; init; }

    /// <summary>Found on <see cref="lightTrans"/> on creation.</summary>
    public Light? mainLight;

    /// <summary>The camera anchor of the home scene.</summary>
    public Transform? initCamPos;

    /// <summary>The slots in slot-index order.</summary>
    public GunRackPos[] gunRackPosArray { get; init; } = [];

    private Vector3 initLightRot;
    private Vector3 gunRackLightRot;

    public static HomeScreenManager instance => slot.Get();

    /// <summary>Combines the scene's starting unlock flags with the slots the player has bought.</summary>
    public void LoadSlotUnlockData(string appIdentifier)
    {
        for (int i = 0; i < gunRackPosArray.Length; i++)
        {
            var rackPos = gunRackPosArray[i];
            if (rackPos.isUnlocked)
            {
                continue;
            }

            rackPos.isUnlocked = Store.GetInt(SlotKey(appIdentifier, i), 0) == 1;
            if (!rackPos.isUnlocked)
            {
                rackPos.m_unlockCost = ParseCost(rackPos.unLockCostStr, i);
            }
        }
    }

    /// <summary>
    /// Builds the gun <paramref name="_stats"/> describes into slot <paramref name="_index"/> (−1: the slot the
    /// workshop was opened for) from fresh copies of the catalogue parts, and returns its rack behaviour. Neither
    /// stores the record nor recounts the earnings. Null, with one error line, when the gun cannot be built.
    /// </summary>
    public GunRackObject? MakeGun(GunStats _stats, int _index)
    {
        var rackObject = TryMakeGun(_stats, _index, out string problem);
        if (rackObject == null)
        {
            Log.Error($"MakeGun: the gun '{_stats.gunName}' {problem}; nothing is built");
        }

        return rackObject;
    }

    /// <summary>
    /// <see cref="MakeGun"/> without the log line: when the slot does not exist or the record names a part or a
    /// paint the catalogues lack, nothing is built or changed and <paramref name="problem"/> says why.
    /// </summary>
    public GunRackObject? TryMakeGun(GunStats _stats, int _index, out string problem)
    {
        int index = _index == -1 ? currGunIndex : _index;
        if (index < 0 || index >= gunRackPosArray.Length)
        {
            problem = $"is for rack slot {index}, and the rack has slots 0 to {gunRackPosArray.Length - 1}";
            return null;
        }

        var parts = GunParts(_stats);
        problem = Missing(parts);
        if (problem.Length > 0)
        {
            return null;
        }

        var gun = new AssembledGun { gunName = _stats.gunName };
        gun.receiver = Build<Comp_Receiver>(parts[0], null);
        var receiver = gun.receiver!;
        gun.grip = Build<Comp_Grip>(parts[1], receiver.pivots_Grip);
        gun.barrel = Build<Comp_Barrel>(parts[2], receiver.pivots_Barrel);
        gun.stock = Build<Comp_Stock>(parts[3], receiver.pivots_Stock);
        gun.mags = Build<Comp_Mags>(parts[4], receiver.pivots_Mags);
        gun.scope = Build<Comp_Scope>(parts[5], receiver.pivots_Scope);
        gun.PrepStats();

        var rackObject = receiver.Owner.AddBehaviour<GunRackObject>();
        rackObject.index = index;
        var rackPos = gunRackPosArray[index];
        rackPos.gunRackObject = rackObject;
        rackPos.isOccupied = true;
        rackPos.isUnlocked = true;
        rackObject.SetUpGun(gun, rackPos.posTrans);
        return rackObject;
    }

    /// <summary>Scraps the gun of slot <paramref name="index"/> at once; the slot stays unlocked and its record becomes empty.</summary>
    public void DeleteGunAtIndex(int index)
    {
        // The count of scrapped guns and the emptied record land together.
        using var batch = Store.Batch();
        var rackPos = gunRackPosArray[index];
        if (rackPos.gunRackObject != null)
        {
            Scene.DestroyNow(rackPos.gunRackObject.Owner);
            PlayStatistics.instance.Add(StatCounter.GunsScrapped);
        }

        rackPos.gunRackObject = null;
        rackPos.isOccupied = false;
        LocalDataManager.instance.DeleteGun(index);
        GamePlayManager.instance.CalculateCPM();
        batch.Complete();
    }

    /// <summary>
    /// Sells slot <paramref name="index"/> for its price. Whether the player can pay is the home screen's check.
    /// The slot and the payment land in one commit.
    /// </summary>
    public void UnlockSlotAtIndex(int index)
    {
        using var batch = Store.Batch();
        var rackPos = gunRackPosArray[index];
        rackPos.isUnlocked = true;
        AnalyticsManager.instance.UnlockGunSlot(index, rackPos.m_unlockCost.ToString(CultureInfo.InvariantCulture));
        Store.SetInt(SlotKey(LocalDataManager.instance.appIdentifier, index), 1);
        GamePlayManager.instance.SetCredit(-rackPos.m_unlockCost);
        batch.Complete();
    }

    /// <summary>The lowest slot without a gun, locked or not; −1 when every slot holds one.</summary>
    public int GetEmptyIndex()
    {
        for (int i = 0; i < gunRackPosArray.Length; i++)
        {
            if (!gunRackPosArray[i].isOccupied)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Flips between the shop view and the rack view, with the light of each.</summary>
    public void OnSetGunRackVisibility()
    {
        isRackVisible = !isRackVisible;
        gunRackGO?.SetActive(isRackVisible);
        setGO?.SetActive(!isRackVisible);
        if (isRackVisible)
        {
            SetLight(gunRackLightRot, RackLightIntensity, LightShadows.Hard);
        }
        else
        {
            SetLight(initLightRot, ShopLightIntensity, LightShadows.None);
        }
    }

    public void ExitHomeScreen()
    {
        isInHomeScreen = false;
        if (mainLight != null)
        {
            mainLight.Shadows = LightShadows.Hard;
        }

        gunRackGO?.SetActive(false);
        setGO?.SetActive(false);
    }

    protected override void OnCreate()
    {
        slot.Set(this);
        EventBroker.Act_InitHomeScreen += InitHomeScreen;
        if (lightTrans == null)
        {
            Log.Warning("HomeScreenManager: there is no main light to set for the home views");
            return;
        }

        initLightRot = lightTrans.LocalEulerAngles;
        gunRackLightRot = new Vector3(RackLightPitch, initLightRot.Y, initLightRot.Z);
        mainLight = lightTrans.Owner.GetBehaviour<Light>();
    }

    private static T? Build<T>(PartOrder order, Transform? parent)
        where T : ComponentBase
    {
        var part = order.Pool!.GetCompForId(order.Id)!;
        part.colorObj = order.Paint;
        part.SetupForGunRack(parent);
        return part as T;
    }

    private static string Missing(PartOrder[] parts)
    {
        foreach (var order in parts)
        {
            if (order.Pool == null)
            {
                return $"needs a {order.Kind}, and the workshop has no {order.Kind} catalogue";
            }

            if (!order.Pool.thisList.Any(c => c.compId == order.Id))
            {
                return $"names {order.Kind} {order.Id}, which the catalogue lacks";
            }

            if (order.Paint == null)
            {
                return $"names paint {order.PaintId} for its {order.Kind}, which the palette lacks";
            }
        }

        return string.Empty;
    }

    private static string SlotKey(string appIdentifier, int index) =>
        appIdentifier + LocalDataManager.GunSlotKey + index.ToString(CultureInfo.InvariantCulture);

    private void InitHomeScreen()
    {
        isInHomeScreen = true;
        isRackVisible = false;
        if (initCamPos != null)
        {
            CameraManager.instance.MoveToTrans(initCamPos, false);
        }

        gunRackGO?.SetActive(false);
        setGO?.SetActive(true);
        MainDirector.instance.RemoveUnUsedAssets();
        Invoke(nameof(InitUI), OpenScreenDelay);
        if (mainLight != null)
        {
            mainLight.Shadows = LightShadows.None;
        }

        StartRoutine(RandomCharAnim());
    }

    private void InitUI() => thisScreen?.InitScreen();

    /// <summary>Every 3 s the salesman starts one of his three idle animations; the pulse lasts a single frame.</summary>
    private IEnumerator RandomCharAnim()
    {
        yield return Wait.Seconds(IdlePause);
        while (isInHomeScreen)
        {
            salesManAnim?.SetInteger(IdleParameter, Random.Range(0, 3));
            yield return Wait.EndOfFrame;
            salesManAnim?.SetInteger(IdleParameter, IdleRest);
            yield return Wait.Seconds(IdlePause);
        }
    }

    private void SetLight(Vector3 euler, float intensity, LightShadows shadows)
    {
        if (lightTrans != null)
        {
            lightTrans.LocalEulerAngles = euler;
        }

        if (mainLight != null)
        {
            mainLight.Intensity = intensity;
            mainLight.Shadows = shadows;
        }
    }

    private BigInteger ParseCost(string text, int index)
    {
        if (BigInteger.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var cost))
        {
            return cost;
        }

        Log.Error($"HomeScreenManager: the price '{text}' of rack slot {index} is not a whole number; the slot costs nothing");
        return BigInteger.Zero;
    }

    /// <summary>What to copy for each kind, in the order the gun is put together: the workshop's catalogues and paints.</summary>
    private static PartOrder[] GunParts(GunStats s)
    {
        var workshop = AssemblyManager.instance;
        var paints = GunAssemblyScreen.instance;
        PartOrder Order(string kind, PoolBase? pool, int id, int paintId) => new(kind, pool, id, paintId, paints.GetColorForId(paintId));
        return
        [
            Order("receiver", workshop.m_Pool_Receiver, s.receiver, s.receiverColor),
            Order("grip", workshop.m_Pool_Grip, s.grip, s.gripColor),
            Order("barrel", workshop.m_Pool_Barrel, s.barrel, s.barrelColor),
            Order("stock", workshop.m_Pool_Stock, s.stock, s.stockColor),
            Order("magazine", workshop.m_Pool_Mags, s.mags, s.magsColor),
            Order("scope", workshop.m_Pool_Scope, s.scope, s.scopeColor),
        ];
    }

    /// <summary>One part of a gun to be built: its catalogue, its id there and its paint.</summary>
    private readonly record struct PartOrder(string Kind, PoolBase? Pool, int Id, int PaintId, ColorObject? Paint);
}
