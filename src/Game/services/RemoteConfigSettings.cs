namespace BankIdle.Game;

public enum myEnum { Int_ = 0, Float_ = 1, Bool_ = 2, Long_ = 3, Double_ = 4, String_ = 5 }

/// <summary>One default of the remote loader.</summary>
public sealed class RemoteConfigValuesClass
{
    public string MaxExperimentVar = "";
    public myEnum varType;
    public string defaultValue = "";
}

/// <summary>Advertising settings and the loader's defaults table.</summary>
public sealed class RemoteConfigSettings
{
    public bool rewardedAdsDisabled;
    public bool interstitialsDisabled;
    public bool bannersDisabled;
    public bool crossPromoDisabled;
    public float interstitialTimer;
    public float rvInterstitialTimer;
    public float interstitialStartTimer;
    public int interstitialStartLevel;
    public RemoteConfigValuesClass?[] remoteValArray = new RemoteConfigValuesClass?[10];
}

/// <summary>What the publisher kit reads and replaces of the loader.</summary>
public interface IPellarSettingsInfo
{
    object GetSettings();
    void ApplySettings(object newSettings);
}
