namespace Zubra.Game.Fight;

/// <summary>
/// The checks an advertising policy must pass, whether it comes with the authored rules or
/// arrives from the remote settings at run time. Each problem is one text: the field path, a
/// colon, what is wrong.
/// </summary>
public static class AdConfigValidator
{
    public static List<string> Validate(AdConfig ads, string field)
    {
        var problems = new List<string>();
        // A negative count would make every loss check match nothing or, worse, a modulo of a
        // negative number; 0 is the way to say never.
        if (ads.AdAfterEachLoose < 0)
            problems.Add(field + ".AdAfterEachLoose: must be 0 (never) or more, is " + ads.AdAfterEachLoose);
        return problems;
    }
}
