/*
 * Turns a track's chord and tempo data into one sample buffer. Render walks the bars and has a
 * single Synth write each layer into that buffer: sustained chord, bass, arpeggio and optional
 * drums. Tuned layers name notes as scale degrees, which Pitch converts to hertz. The peak is set
 * last, once every layer is in.
 */
namespace Zarbo.ContentGen;

/// <summary>Renders a <see cref="MusicTrack"/> into samples.</summary>
public static class MusicComposer
{
    /// <summary>The game's tracks: five level and menu loops, the congratulation loop and two short jingles.</summary>
    public static IReadOnlyList<MusicTrack> Tracks { get; } =
    [
        new("menu", 96, 10, [0, 5, 3, 4], false, WaveShape.Triangle, 0f, true, true),
        new("intro", 84, 8, [0, 3, 5, 4], false, WaveShape.Sine, 0f, false, true),
        new("level_meadow", 112, 12, [0, 4, 5, 3], false, WaveShape.Square, 0.1f, true, true),
        new("level_workshop", 124, 12, [0, 6, 5, 4], true, WaveShape.Saw, 0f, true, true),
        new("level_harbour", 104, 10, [0, 3, 4, 4], false, WaveShape.Triangle, 0.15f, true, true),
        new("level_castle", 118, 12, [0, 5, 6, 4], true, WaveShape.Square, 0f, true, true),
        new("congratulation", 120, 12, [0, 3, 4, 0], false, WaveShape.Square, 0f, true, true),
        new("win", 132, 2, [0, 4], false, WaveShape.Square, 0f, false, false),
        new("lose", 80, 2, [0, 5], true, WaveShape.Triangle, 0f, false, false),
    ];

    /// <summary>
    /// Semitones above the root for each degree. Render's + 7 means an octave only while both
    /// scales have seven entries.
    /// </summary>
    private static readonly int[] MajorScale = [0, 2, 4, 5, 7, 9, 11];
    private static readonly int[] MinorScale = [0, 2, 3, 5, 7, 8, 10];

    /// <summary>Renders the track at <paramref name="rate"/> Hz, peak-normalised.</summary>
    public static float[] Render(MusicTrack track, int rate, int seed)
    {
        var s = new Synth(rate, seed);
        float beat = 60f / track.Tempo;
        float bar = beat * 4;
        // A loop lasts exactly its bars, so its end meets its start; otherwise 1.5 s is added for
        // the closing chord. At tempo 96 a bar is 2.5 s, so ten bars take 25 s.
        var buffer = s.Buffer(bar * track.Bars + (track.Loop ? 0 : 1.5f));
        int[] scale = track.Minor ? MinorScale : MajorScale;
        const float root = 196f;
        for (int b = 0; b < track.Bars; b++)
        {
            int degree = track.Chords[b % track.Chords.Length];
            float t0 = b * bar;
            // Alternate scale degrees form the triad: 5 gives 5, 7, 9, and Pitch carries 7 and 9
            // into the next octave.
            int[] chord = [degree, degree + 2, degree + 4];
            foreach (int d in chord)
                s.Note(buffer, t0, bar, Pitch(root, scale, d), Pitch(root, scale, d), WaveShape.Sine, 0.12f, 0.15f, bar);
            for (int q = 0; q < 4; q++)
            {
                float f = Pitch(root / 2, scale, degree + (q == 2 ? 4 : 0));
                s.Note(buffer, t0 + q * beat, beat * 0.9f, f, f, WaveShape.Triangle, 0.35f, 0.01f, beat * 0.6f);
            }
            for (int e = 0; e < 8; e++)
            {
                float swing = e % 2 == 1 ? track.Swing * beat * 0.5f : 0f;
                // Three chord notes cycle over eight half-beats, the last four an octave up:
                // degree 0 gives 0, 2, 4, 0, 9, 11, 7, 9.
                int step = chord[e % 3] + (e >= 4 ? 7 : 0);
                float f = Pitch(root * 2, scale, step);
                s.Note(buffer, t0 + e * beat / 2 + swing, beat * 0.45f, f, f, track.Lead, 0.09f, 0.005f, beat * 0.25f);
            }
            if (track.Drums)
            {
                for (int q = 0; q < 4; q++)
                {
                    float t = t0 + q * beat;
                    if (q % 2 == 0) s.Note(buffer, t, 0.25f, 110, 40, WaveShape.Sine, 0.6f, 0.001f, 0.08f);
                    else s.NoiseBurst(buffer, t, 0.2f, 3000, 0.3f, 0.001f, 0.05f);
                    s.NoiseBurst(buffer, t + beat / 2, 0.05f, 8000, 0.08f, 0.001f, 0.015f);
                }
            }
        }
        if (!track.Loop)
        {
            // The closing chord starts 0.01 s early, so its 1.5 s ends within the added tail.
            float end = track.Bars * bar;
            int last = track.Chords[^1];
            foreach (int d in new[] { last, last + 2, last + 4, last + 7 })
                s.Note(buffer, end - 0.01f, 1.5f, Pitch(root * 2, scale, d), Pitch(root * 2, scale, d), track.Lead, 0.1f, 0.01f, 0.5f);
        }
        Synth.Normalize(buffer, 0.7f);
        return buffer;
    }

    /// <summary>
    /// Degrees outside the scale move by octaves: 7 doubles the root. DivRem leaves a negative
    /// remainder for negative degrees, so -1 is corrected to index 6, one octave down.
    /// </summary>
    private static float Pitch(float root, int[] scale, int degree)
    {
        int octave = Math.DivRem(degree, scale.Length, out int index);
        if (index < 0) { index += scale.Length; octave--; }
        return root * MathF.Pow(2f, octave + scale[index] / 12f);
    }
}
