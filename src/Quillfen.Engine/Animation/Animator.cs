namespace Quillfen.Engine;

/// <summary>
/// The playing tweens of a stage. Each frame the stage steps them once with the frame time, after the updates, and
/// once more at the end of the frame for tweens started since, so that every tween has taken its first step before
/// the frame is drawn.
/// </summary>
internal sealed class Animator
{
    readonly List<Tween> playing = new();
    readonly List<Tween> buffer = new();

    public int Count => playing.Count;

    public void Add(Tween tween) => playing.Add(tween);

    public void Remove(Tween tween) => playing.Remove(tween);

    /// <summary>Stops the tweens of <paramref name="tween"/>'s node and property other than itself.</summary>
    public void StopOthers(Tween tween)
    {
        for (int i = playing.Count - 1; i >= 0; i--)
        {
            if (i >= playing.Count) continue;
            var other = playing[i];
            if (other != tween && other.Owner == tween.Owner && other.Property == tween.Property) other.Stop();
        }
    }

    /// <summary>Stops the tweens bound to <paramref name="node"/> where they are (no completion).</summary>
    public void StopAll(Node node)
    {
        for (int i = playing.Count - 1; i >= 0; i--)
            if (i < playing.Count && playing[i].Owner == node) playing[i].Stop();
    }

    /// <summary>Stops every tween (the scene ends).</summary>
    public void StopAll()
    {
        for (int i = playing.Count - 1; i >= 0; i--)
            if (i < playing.Count) playing[i].Stop();
    }

    /// <summary>
    /// Steps the tweens playing now by <paramref name="deltaTime"/>; with <paramref name="firstStepsOnly"/> only those
    /// that have not stepped yet, repeated for tweens their callbacks start.
    /// </summary>
    public void Step(float deltaTime, bool firstStepsOnly)
    {
        while (playing.Count > 0)
        {
            buffer.Clear();
            for (int i = 0; i < playing.Count; i++)
                if (!firstStepsOnly || !playing[i].HasStepped) buffer.Add(playing[i]);
            if (buffer.Count == 0) return;
            for (int i = 0; i < buffer.Count; i++)
                if (buffer[i].IsPlaying) buffer[i].Step(deltaTime);
            if (!firstStepsOnly) return;
        }
    }

    /// <summary>Seconds until a tween next changes a value (+infinity when none plays).</summary>
    public double WakeIn()
    {
        double wake = double.PositiveInfinity;
        for (int i = 0; i < playing.Count; i++) wake = Math.Min(wake, playing[i].WakeIn);
        return wake;
    }
}
