namespace Quillfen.SoundForge;

/// <summary>
/// A mono sample buffer at 48 kHz and the few instruments the game's sounds are made of. Every note has a soft attack
/// and an exponential decay, so nothing clicks; everything is plain arithmetic, so the output is the same on every run.
/// </summary>
sealed class Synth
{
    public const int RATE = 48000;

    /// <summary>When set, notes that run past the end continue from the start (seamless loops).</summary>
    readonly bool wrap;

    public float[] Samples { get; }

    public Synth(double seconds, bool wrap = false)
    {
        Samples = new float[(int)Math.Round(seconds * RATE)];
        this.wrap = wrap;
    }

    /// <summary>Frequency of a note in semitones from A4 (440 Hz).</summary>
    public static double Note(int semitonesFromA4) => 440.0 * Math.Pow(2, semitonesFromA4 / 12.0);

    /// <summary>Adds sine partials (frequency multiple, level, decay time) over one envelope.</summary>
    public void Partials(double start, double frequency, double gain, double attack, double length, params (double Ratio, double Level, double Decay)[] partials)
    {
        int first = (int)(start * RATE);
        int count = (int)(length * RATE);
        for (int n = 0; n < count; n++)
        {
            double t = (double)n / RATE;
            double rise = attack > 0 ? Math.Min(1.0, t / attack) : 1.0;
            rise = rise * rise * (3 - 2 * rise);
            double fall = Math.Min(1.0, (length - t) / 0.01); // last 10 ms fade to silence
            double sum = 0;
            foreach (var (ratio, level, decay) in partials)
                sum += level * Math.Exp(-t / decay) * Math.Sin(2 * Math.PI * frequency * ratio * t);
            Add(first + n, gain * rise * fall * sum);
        }
    }

    /// <summary>A wooden pluck: strong fundamental, a quickly fading fourth partial for the knock.</summary>
    public void Marimba(double start, double frequency, double gain, double length = 0.6) =>
        Partials(start, frequency, gain, 0.003, length, (1, 1.0, length * 0.35), (3.93, 0.35, 0.03), (9.2, 0.08, 0.012));

    /// <summary>A bell: slightly inharmonic partials that ring long.</summary>
    public void Chime(double start, double frequency, double gain, double length = 1.2) =>
        Partials(start, frequency, gain, 0.004, length, (1, 1.0, length * 0.4), (2.76, 0.3, length * 0.18), (5.4, 0.12, length * 0.08));

    /// <summary>A soft triangle-like tone (odd partials falling as 1/n^2), for pads and quiet blips.</summary>
    public void Soft(double start, double frequency, double gain, double attack, double length, double decay) =>
        Partials(start, frequency, gain, attack, length, (1, 1.0, decay), (3, 1.0 / 9, decay), (5, 1.0 / 25, decay));

    /// <summary>A sine whose pitch glides exponentially from one frequency to another.</summary>
    public void Glide(double start, double from, double to, double gain, double length)
    {
        int first = (int)(start * RATE);
        int count = (int)(length * RATE);
        double phase = 0;
        for (int n = 0; n < count; n++)
        {
            double t = (double)n / RATE;
            double u = t / length;
            phase += 2 * Math.PI * from * Math.Pow(to / from, u) / RATE;
            double rise = Math.Min(1.0, t / 0.005);
            double envelope = rise * rise * (1 - u) * (1 - u);
            Add(first + n, gain * envelope * Math.Sin(phase));
        }
    }

    void Add(int index, double value)
    {
        if (wrap) index %= Samples.Length;
        if (index < Samples.Length) Samples[index] += (float)value;
    }

    /// <summary>Scales the buffer so that its loudest sample is <paramref name="peak"/>.</summary>
    public float[] Normalised(double peak)
    {
        float max = Samples.Max(Math.Abs);
        float scale = max > 0 ? (float)(peak / max) : 0f;
        return Samples.Select(s => s * scale).ToArray();
    }
}
