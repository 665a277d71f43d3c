namespace Talvoren.Engine;

/// <summary>
/// The tweens of one host run and their step in the frame. It joins the frame the first time a
/// tween is made in a run, so a new host starts with none. Killed tweens and tweens taken into a
/// sequence leave the list after the pass, so callbacks may start, kill and complete tweens
/// while it runs; tweens started during a pass get their first step in the next one.
/// </summary>
internal sealed class TweenManager
{
    private static readonly HostStatic<TweenManager> s_instance = new(static () => new TweenManager());

    public static TweenManager Instance => s_instance.Value;

    private readonly List<Tween> _tweens = new(64);
    private int _iterating;
    private bool _needsSweep;

    public Ease defaultEase = Ease.OutQuad;
    public float timeScale = 1f;

    private TweenManager() => World.Current.AddSystem(FramePhase.Tweens, Step);

    public int count => _tweens.Count;

    public void Add(Tween tween) => _tweens.Add(tween);

    public void NoteKilled() => _needsSweep = true;

    /// <summary>A tween went into a sequence: it is no longer stepped on its own.</summary>
    public void NoteNested() => _needsSweep = true;

    private void Step()
    {
        var scaled = Time.deltaTime * timeScale;
        var unscaled = Time.unscaledDeltaTime * timeScale;
        _iterating++;
        try
        {
            var n = _tweens.Count;
            for (var i = 0; i < n; i++)
            {
                var t = _tweens[i];
                if (!t._active || t._parent is not null)
                {
                    _needsSweep = true;
                    continue;
                }
                try
                {
                    t.Advance(t._unscaled ? unscaled : scaled);
                }
                catch (Exception e)
                {
                    Debug.LogException(e);
                }
            }
        }
        finally
        {
            _iterating--;
        }
        Sweep();
    }

    private void Sweep()
    {
        if (_iterating > 0 || !_needsSweep) return;
        _needsSweep = false;
        var write = 0;
        for (var read = 0; read < _tweens.Count; read++)
        {
            var t = _tweens[read];
            if (t._active && t._parent is null) _tweens[write++] = t;
        }
        if (write < _tweens.Count) _tweens.RemoveRange(write, _tweens.Count - write);
    }

    /// <summary>Runs <paramref name="action"/> on every stand-alone tween bound to <paramref name="key"/> (all with null); returns how many.</summary>
    public int ForEach(object? key, Action<Tween> action)
    {
        var done = 0;
        _iterating++;
        try
        {
            var n = _tweens.Count;
            for (var i = 0; i < n; i++)
            {
                var t = _tweens[i];
                if (!t._active || t._parent is not null) continue;
                if (key is not null && !Matches(t, key)) continue;
                done++;
                try
                {
                    action(t);
                }
                catch (Exception e)
                {
                    Debug.LogException(e);
                }
            }
        }
        finally
        {
            _iterating--;
        }
        Sweep();
        return done;
    }

    public int Count(object? key, bool playingOnly)
    {
        var found = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!t._active || t._parent is not null) continue;
            if (key is not null && !Matches(t, key)) continue;
            if (playingOnly && !t.IsPlaying()) continue;
            found++;
        }
        return found;
    }

    /// <summary>
    /// A tween belongs to a key when the key is its target, its id or its link; a game object
    /// also owns the tweens whose target is one of its components (its transform's, say).
    /// </summary>
    private static bool Matches(Tween t, object key)
    {
        if (ReferenceEquals(t.target, key) || ReferenceEquals(t._link, key)) return true;
        if (t.id is not null && t.id.Equals(key)) return true;
        return key is GameObject go && t.target is Component c && ReferenceEquals(c._gameObject, go);
    }
}

/// <summary>Finding and controlling tweens by what they animate (their target, id or link).</summary>
public static class Tweens
{
    private static readonly Action<Tween> s_kill = static t => t.Kill();
    private static readonly Action<Tween> s_killComplete = static t => t.Kill(true);
    private static readonly Action<Tween> s_complete = static t => t.Complete();
    private static readonly Action<Tween> s_pause = static t => t.PauseInternal();
    private static readonly Action<Tween> s_play = static t => t.PlayInternal();

    /// <summary>A multiplier on the frame time for every tween.</summary>
    public static float timeScale
    {
        get => TweenManager.Instance.timeScale;
        set => TweenManager.Instance.timeScale = value < 0f ? 0f : value;
    }

    /// <summary>Kills the tweens of <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false) =>
        target is null ? 0 : TweenManager.Instance.ForEach(target, complete ? s_killComplete : s_kill);

    public static int KillAll(bool complete = false) => TweenManager.Instance.ForEach(null, complete ? s_killComplete : s_kill);

    /// <summary>Jumps the tweens of <paramref name="target"/> to their end (endless ones stay); returns how many were found.</summary>
    public static int Complete(object target) => target is null ? 0 : TweenManager.Instance.ForEach(target, s_complete);

    public static int CompleteAll() => TweenManager.Instance.ForEach(null, s_complete);

    public static int Pause(object target) => target is null ? 0 : TweenManager.Instance.ForEach(target, s_pause);

    public static int Play(object target) => target is null ? 0 : TweenManager.Instance.ForEach(target, s_play);

    /// <summary>True when <paramref name="target"/> has an active tween (a playing one, when asked).</summary>
    public static bool IsTweening(object target, bool alsoCheckIfIsPlaying = false) =>
        target is not null && TweenManager.Instance.Count(target, alsoCheckIfIsPlaying) > 0;

    /// <summary>Stand-alone tweens that are playing now.</summary>
    public static int PlayingCount => TweenManager.Instance.Count(null, true);

    /// <summary>Stand-alone tweens still active (playing, paused or complete and kept).</summary>
    public static int ActiveCount => TweenManager.Instance.Count(null, false);
}
