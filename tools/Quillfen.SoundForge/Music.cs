namespace Quillfen.SoundForge;

/// <summary>
/// A gentle 12-second loop: four chords (I - vi - IV - V in C) held as soft pads under a slow marimba arpeggio. Notes
/// that ring past the end continue at the start, so the loop has no seam.
/// </summary>
static class Music
{
    const double BEAT = 0.75; // 80 beats per minute
    const int BEATS_PER_CHORD = 4;

    // Chord tones in semitones from A4: C major, A minor, F major, G major.
    static readonly int[][] chords =
    {
        new[] { -9, -5, -2, 3 },
        new[] { -12, -9, -5, 0 },
        new[] { -16, -12, -9, -4 },
        new[] { -14, -10, -7, -2 },
    };

    // Order in which the arpeggio walks the chord tones, one per half beat.
    static readonly int[] pattern = { 0, 1, 2, 3, 2, 1, 2, 3 };

    public static float[] Loop()
    {
        double chordLength = BEAT * BEATS_PER_CHORD;
        var s = new Synth(chordLength * chords.Length, wrap: true);
        for (int c = 0; c < chords.Length; c++)
        {
            double start = c * chordLength;
            foreach (int tone in chords[c].Take(3))
                s.Soft(start, Synth.Note(tone), 0.12, 0.6, chordLength + 0.8, 2.5);
            s.Soft(start, Synth.Note(chords[c][0] - 12), 0.16, 0.3, chordLength + 0.5, 1.5);
            for (int step = 0; step < pattern.Length; step++)
            {
                double accent = step % 4 == 0 ? 1.0 : 0.7;
                s.Marimba(start + step * BEAT / 2, Synth.Note(chords[c][pattern[step]] + 12), 0.22 * accent, 0.9);
            }
        }
        return s.Normalised(0.35);
    }
}
