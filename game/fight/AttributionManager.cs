namespace Zubra.Game.Fight;

/// <summary>
/// Starts the install attribution SDK (the host's <see cref="IAttributionSdk"/>) with the game's
/// developer key and the name of the object that takes its answers, both settings. A malformed
/// key is one log line (never the key itself) and attribution stays off.
/// </summary>
public class AttributionManager : Behaviour
{
    public const string DevKeySetting = "AttributionDevKey";
    public const string ReceiverSetting = "AttributionReceiver";

    /// <summary>22 letters and digits.</summary>
    public static bool IsValidDevKey(string? key) => key is { Length: 22 } && key.All(char.IsAsciiLetterOrDigit);

    protected override void Start()
    {
        var sdk = Host?.FindService<IAttributionSdk>();
        if (sdk == null)
        {
            Log.Warn("AttributionManager: there is no attribution SDK");
            return;
        }
        string key = SettingsStore.GetString(DevKeySetting, "");
        string receiver = SettingsStore.GetString(ReceiverSetting, Name).Trim();
        if (!IsValidDevKey(key))
        {
            Log.Error($"AttributionManager: the setting \"{DevKeySetting}\" is not 22 letters and digits; attribution is off for this run");
            return;
        }
        if (receiver.Length == 0 || receiver.Length > 64 || receiver.Any(char.IsControl))
        {
            Log.Error($"AttributionManager: the setting \"{ReceiverSetting}\" is not an object name; attribution is off for this run");
            return;
        }
        sdk.SetDeveloperKey(key);
        sdk.StartSdk(key, receiver);
    }
}
