/*
 * Turns moments of the game into named events with parameters. An event method first asks TryBegin
 * for an empty parameter set, fills it from its arguments or from the current game and profile
 * values, and hands it to Send, which finds the social SDK and logs it. Nothing is kept between
 * calls, so the values are those of the moment of the call. AnalyticsReport matches many of these
 * names and keys as plain text, so a rename here must be made there too.
 */
using System.Globalization;

namespace Zubra.Game.Fight;

/// <summary>
/// The game's analytics: one operation per event, each reading its values at the moment it is
/// called and logging them, in a fixed order, through the social SDK (the host's
/// <see cref="ISocialSdk"/> service). In developer mode nothing is sent, so playing the game
/// while building it never counts as play.
/// </summary>
public static class AnalyticsManager
{
    public static void EventGameStart()
    {
        if (!TryBegin(out var parameters))
            return;
        parameters.Add("orientation", Screen.CurrentOrientation);
        parameters.Add("device", FightGameOptions.Device);
        parameters.Add("attack_button", FightProfile.Data.AttackButton);
        parameters.Add("arena", FightProfile.Data.ArenaIndex);
        parameters.Add("money", FightProfile.Data.Money);
        // The mode's enum name becomes part of the event name, such as "Start_Arena". Renaming a
        // GameMode member would cut the report off from events logged under the old name.
        Send("Start_" + FightGameOptions.GameMode, parameters);
    }

    public static void EventGameEnd()
    {
        if (!TryBegin(out var parameters))
            return;
        parameters.Add("time", WholeSeconds(FightGameOptions.GameTime).ToString(CultureInfo.InvariantCulture));
        // Only an arena match has a placing; other modes send just their time, and the report
        // takes its wins from End_Arena alone.
        if (FightGameOptions.GameMode == GameMode.Arena)
        {
            parameters.Add("place", FightGameOptions.GamePlace);
            parameters.Add("arena", FightProfile.Data.ArenaIndex);
            parameters.Add("hits", FightGameOptions.Hits);
            parameters.Add("ko", FightGameOptions.KO);
        }
        Send("End_" + FightGameOptions.GameMode, parameters);
    }

    public static void EventUnlockHero(UnitName unitName, int cost)
    {
        if (!TryBegin(out var parameters))
            return;
        parameters.Add("id", unitName.ToString());
        parameters.Add("cost", cost.ToString(CultureInfo.InvariantCulture));
        Send("UnlockHero", parameters);
    }

    public static void EventUnlockAdHero(UnitName unitName, int adCount)
    {
        if (!TryBegin(out var parameters))
            return;
        parameters.Add("id", unitName.ToString());
        parameters.Add("adCount", adCount.ToString(CultureInfo.InvariantCulture));
        Send("UnlockHeroAd", parameters);
    }

    public static void EventBuyLevel(int money) => SendNumber("BuyLevel", "money", money);

    public static void EventBuyHelm(int money) => SendNumber("BuyHelm", "money", money);

    public static void EventBuyGloves(int money) => SendNumber("BuyGloves", "money", money);

    public static void EventReward(int money) => SendNumber("RewardedVideo", "money", money);

    public static void EventBoost(int grade) => SendNumber("BoostVideo", "grade", grade);

    public static void ProfileDevice()
    {
        if (!TryBegin(out var parameters))
            return;
        parameters.Add("device", DeviceInfo.Model);
        parameters.Add("inches", FightGameOptions.GetInchSize().ToString("F1", CultureInfo.InvariantCulture));
        Send("device", parameters);
    }

    /// <summary>
    /// AdManager calls this just before it asks the network to show the ad, so an ad that then
    /// fails to display has been counted here as well.
    /// </summary>
    public static void EventInterstitial(string msg)
    {
        if (!TryBegin(out var parameters))
            return;
        parameters.Add("msg", msg ?? "");
        Send("Interstitial", parameters);
    }

    /// <summary>
    /// AdManager passes 0 when a load failed and 1 when a loaded ad could not be displayed; the
    /// report counts the two apart by these values.
    /// </summary>
    public static void EventInterstitialFail(int code)
    {
        if (!TryBegin(out var parameters))
            return;
        parameters.Add("code", code.ToString(CultureInfo.InvariantCulture));
        // Without a social SDK the reachability reads as NotReachable, though Send then drops the
        // event with a warning anyway.
        parameters.Add("internet", Sdk?.Reachability.ToString() ?? nameof(NetworkReachability.NotReachable));
        Send("InterstitialFail", parameters);
    }

    public static void EventRateAndroid(bool value)
    {
        if (!TryBegin(out var parameters))
            return;
        parameters.Add("value", value ? "True" : "False");
        Send("RateAndroid", parameters);
    }

    /// <summary>Whole seconds, cut toward zero (83.9 is 83); 0 for a clock that is not a number.</summary>
    public static int WholeSeconds(float seconds) => float.IsFinite(seconds) ? (int)Math.Clamp(MathF.Truncate(seconds), int.MinValue, int.MaxValue) : 0;

    private static ISocialSdk? Sdk => GameHost.Find<ISocialSdk>();

    /// <summary>
    /// On false the parameters are null, so a caller must return before it touches them.
    /// </summary>
    private static bool TryBegin(out AppEventParameters parameters)
    {
        parameters = null!;
        if (DeveloperMode.Enabled)
            return false;
        parameters = new AppEventParameters();
        return true;
    }

    private static void SendNumber(string name, string parameter, int value)
    {
        if (!TryBegin(out var parameters))
            return;
        parameters.Add(parameter, value);
        Send(name, parameters);
    }

    /// <summary>
    /// The SDK is looked up for each event, so one that is missing now costs only this event and a
    /// log line, and the game goes on.
    /// </summary>
    private static void Send(string name, AppEventParameters parameters)
    {
        var sdk = Sdk;
        if (sdk == null)
        {
            Log.Warn($"Analytics: no social SDK to send \"{name}\" to");
            return;
        }
        sdk.LogAppEvent(name, null, parameters);
    }
}
