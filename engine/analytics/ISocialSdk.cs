namespace Zubra.Engine.Analytics;

/// <summary>The social SDK as the game uses it: start-up, app activation, the user, app events.</summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }

    /// <summary>Starts the SDK; <paramref name="onInitComplete"/> runs on the main thread when it is done, well or not.</summary>
    void Init(Action onInitComplete);

    /// <summary>Reports that the app was opened or came back to the front.</summary>
    void ActivateApp();

    /// <summary>Who the events are about; empty until the game sets it.</summary>
    string UserId { get; set; }

    /// <summary>Logs one app event. <paramref name="valueToSum"/> is a number the SDK would add up per event; the game leaves it empty.</summary>
    void LogAppEvent(string logEvent, float? valueToSum, AppEventParameters parameters);

    /// <summary>How the network was found the last time the SDK tried it.</summary>
    NetworkReachability Reachability { get; }
}
