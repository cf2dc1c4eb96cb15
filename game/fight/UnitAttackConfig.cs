using System.Numerics;
using System.Text.Json.Serialization;

namespace Zubra.Game.Fight;

/// <summary>The combo of one attack level.</summary>
public class UnitAttackConfig
{
    /// <summary>
    /// Minimum (X) and maximum (Y) distance from which a computer fighter starts this combo.
    /// Written in the data as a two-number array.
    /// </summary>
    [JsonConverter(typeof(Vector2ArrayConverter))]
    public Vector2 AIAttackDistance;

    /// <summary>The blows of the combo in order; at least one.</summary>
    public List<UnitAttackRecordConfig> Records = new();
}
