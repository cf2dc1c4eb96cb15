namespace Zubra.Engine.Analytics;

/// <summary>The install attribution SDK as the game uses it: a developer key, then a start.</summary>
public interface IAttributionSdk
{
    void SetDeveloperKey(string devKey);

    /// <summary>Starts the SDK; its answers go to the scene object named <paramref name="callbackObjectName"/>.</summary>
    void StartSdk(string devKey, string callbackObjectName);
}
