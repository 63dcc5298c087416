using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>Starts the ad mediation and applies the remote tuning table when it reports its initialisation.</summary>
public class maxInit : Behaviour
{
    protected override void OnFirstFrame()
    {
        var ads = Host.Services.Ads;
        ads.OnInitialized(this, OnSdkInitialized);
        ads.SdkKey = AdSettings.ResolveKey(Host);
        ads.UserId = Host.Services.DeviceId;
        ads.VerboseLogging = true;
        ads.Initialize();
    }

    private void OnSdkInitialized()
    {
        var table = FindFirst<remoteConfigScript>();
        if (table == null)
        {
            Debug.Error("maxInit: the scene has no remoteConfigScript; the tuning table is not applied");
            return;
        }
        table.reloadFromRemote();
    }
}
