namespace Zubra.Game.Fight;

/// <summary>
/// Starts the social SDK (the host's <see cref="ISocialSdk"/>) once per run, then reports the app
/// as opened, tells the SDK who plays (the profile's user id) and sends the device profile; every
/// return from the background reports the app as opened again.
/// </summary>
public class SocialManager : Behaviour
{
    private ISocialSdk? Sdk => Host?.FindService<ISocialSdk>();

    protected override void Start()
    {
        var sdk = Sdk;
        if (sdk == null)
        {
            Log.Warn("SocialManager: there is no social SDK");
            return;
        }
        if (sdk.IsInitialized)
            return;
        sdk.Init(InitCallback);
    }

    protected override void OnApplicationPause(bool paused)
    {
        var sdk = Sdk;
        if (!paused && !DeveloperMode.Enabled && sdk is { IsInitialized: true })
            sdk.ActivateApp();
    }

    private void InitCallback()
    {
        var sdk = Sdk;
        if (sdk is not { IsInitialized: true })
            return;
        sdk.ActivateApp();
        sdk.UserId = FightProfile.Data.UserID.ToString();
        AnalyticsManager.ProfileDevice();
    }
}
