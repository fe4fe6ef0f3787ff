namespace Zarbo.ContentGen;

/// <summary>
/// A generated piece: a chord progression played as pad, bass and arpeggio over a drum pattern.
/// Loops are whole bars long and every note wraps around the end, so they repeat without a seam.
/// </summary>
public sealed record MusicTrack(
    string Name,
    float Tempo,
    int Bars,
    int[] Chords,
    bool Minor,
    WaveShape Lead,
    float Swing,
    bool Drums,
    bool Loop);
