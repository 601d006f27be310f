namespace Armsmith.Game.Services;

/// <summary>Opens the handle to the device-side ads class. On the desktop the handle only records the class name.</summary>
public sealed class AndroidAdsAdapter : IAdsInterface
{
    public const string AdapterClass = "com.quorrin.androidadapter.AdsManager";

    private readonly AdapterClassHandle adsManager = new(AdapterClass);

    /// <summary>The class the handle was opened on.</summary>
    public string ClassName => adsManager.ClassName;

    private sealed record AdapterClassHandle(string ClassName);
}
