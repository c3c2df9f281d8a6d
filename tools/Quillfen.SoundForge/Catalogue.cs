/*
 * Pairs each sound id with a function that synthesises its samples; Program calls each function
 * and saves the result as id plus .wav. A recipe creates its own Synth, mixes notes into it at
 * start times in seconds, and finishes with Normalised. That last step rescales the whole buffer,
 * so note gains only set the balance within a sound, while the Normalised argument sets its final
 * peak.
 */
namespace Quillfen.SoundForge;

/// <summary>The recipe of every shipped sound, by id (the file name in data/sounds). Levels are kept low: soft, not loud.</summary>
static class Catalogue
{
    // Semitones from A4.
    const int C5 = 3, D5 = 5, E5 = 7, G5 = 10, A5 = 12, C6 = 15, D6 = 17, E6 = 19, G6 = 22, A6 = 24, C7 = 27;

    static double F(int note) => Synth.Note(note);

    /// <summary>
    /// Holds delegates, so nothing is synthesised until Make is called. A repeated id would
    /// overwrite the earlier file.
    /// </summary>
    public static readonly IReadOnlyList<(string Id, Func<float[]> Make)> Sounds = new (string, Func<float[]>)[]
    {
        ("number-placed", NumberPlaced),
        ("erased", Erased),
        ("number-incorrect", NumberIncorrect),
        ("hint-placed", HintPlaced),
        ("puzzle-complete", PuzzleComplete),
        ("level-up", LevelUp),
        ("btn-click", ButtonClick),
        ("daily-complete-starfly", Starfly),
        ("popup-open", PopupOpen),
        ("popup-close", PopupClose),
        ("music", Music.Loop),
    };

    static float[] NumberPlaced()
    {
        var s = new Synth(0.35);
        s.Marimba(0, F(E6), 1.0, 0.35);
        return s.Normalised(0.45);
    }

    static float[] Erased()
    {
        var s = new Synth(0.22);
        s.Glide(0, 900, 420, 1.0, 0.22);
        return s.Normalised(0.3);
    }

    static float[] NumberIncorrect()
    {
        // Two low soft tones a semitone apart beat gently: clearly "no", never harsh.
        var s = new Synth(0.45);
        s.Soft(0, 196, 1.0, 0.01, 0.45, 0.15);
        // Starts 0.09 s in and lasts 0.36 s, ending exactly with the 0.45 s buffer.
        s.Soft(0.09, 185, 0.9, 0.01, 0.36, 0.12);
        return s.Normalised(0.45);
    }

    static float[] HintPlaced()
    {
        var s = new Synth(0.8);
        int[] notes = { C6, E6, G6 };
        // Each length shrinks by its start delay, so all three notes end at 0.8 s. Without wrap,
        // Synth drops samples past the end, which would cut off the closing fade.
        for (int i = 0; i < notes.Length; i++) s.Chime(i * 0.07, F(notes[i]), 1.0 - i * 0.15, 0.8 - i * 0.07);
        return s.Normalised(0.4);
    }

    static float[] PuzzleComplete()
    {
        var s = new Synth(2.0);
        int[] notes = { C5, E5, G5, C6, E6 };
        for (int i = 0; i < notes.Length; i++) s.Chime(i * 0.12, F(notes[i]), 1.0, 2.0 - i * 0.12);
        // C5 - 12 is -9, an octave lower at about 262 Hz; it enters with the fifth chime (4 * 0.12
        // = 0.48).
        s.Soft(0.48, F(C5 - 12), 0.5, 0.2, 1.5, 0.6);
        return s.Normalised(0.5);
    }

    static float[] LevelUp()
    {
        var s = new Synth(1.8);
        int[] notes = { G5, C6, D6, G6 };
        for (int i = 0; i < notes.Length; i++) s.Marimba(i * 0.09, F(notes[i]), 0.8, 0.5);
        // The chord follows the last pluck (0.27 s) and rings to 1.8 s, the buffer's end.
        foreach (int n in new[] { C6, E6, G6, C7 }) s.Chime(0.4, F(n), 0.45, 1.4);
        return s.Normalised(0.5);
    }

    static float[] ButtonClick()
    {
        var s = new Synth(0.08);
        // The second partial, at 3600 Hz, dies away faster than the 1500 Hz body.
        s.Partials(0, 1500, 1.0, 0.001, 0.08, (1, 1.0, 0.015), (2.4, 0.3, 0.006));
        return s.Normalised(0.3);
    }

    static float[] Starfly()
    {
        var s = new Synth(1.3);
        int[] notes = { C6, D6, E6, G6, A6, C7 };
        for (int i = 0; i < notes.Length; i++) s.Chime(i * 0.06, F(notes[i]), 0.7 + i * 0.05, 1.3 - i * 0.06);
        return s.Normalised(0.4);
    }

    static float[] PopupOpen()
    {
        var s = new Synth(0.14);
        s.Glide(0, 420, 880, 1.0, 0.14);
        return s.Normalised(0.28);
    }

    static float[] PopupClose()
    {
        var s = new Synth(0.14);
        s.Glide(0, 760, 380, 1.0, 0.14);
        return s.Normalised(0.25);
    }
}
