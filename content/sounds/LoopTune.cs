namespace Zubra.Content.Sounds;

/// <summary>
/// What a music loop plays: its tempo, how many bars, the root note of each bar's chord (MIDI
/// numbers), which of those chords are minor, and whether it drives (eighth-note bass, a kick on
/// every beat, sixteenth arpeggios) or stays calm.
/// </summary>
public sealed record LoopTune(float Bpm, int Bars, int[] Roots, bool[] Minor, bool Drive);
