using System.Numerics;
using Zarbo.Engine.UI;

namespace Zarbo.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object tree: one state at a time, changed by
/// <see cref="Play"/> or by the controller's transitions as parameters and triggers change. Advances in
/// <see cref="Update"/> on game or real time. The values it first overwrites are remembered, so
/// <see cref="Rebind"/> can put them back.
/// </summary>
public sealed class Animator : Behaviour
{
    readonly Dictionary<string, float> parameters = new();
    readonly Dictionary<(GameObject, AnimatedProperty), Vector4> originals = new();
    readonly Dictionary<string, GameObject?> targets = new();
    AnimatorController? controller;
    AnimatorState? state;
    float stateTime;

    /// <summary>The controller; setting one enters its default state.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            targets.Clear();
            parameters.Clear();
            if (value is null)
            {
                state = null;
                return;
            }
            foreach (var p in value.Parameters) parameters[p.Name] = p.Default;
            state = value.FindState(value.DefaultState) ?? (value.States.Count > 0 ? value.States[0] : null);
            stateTime = 0;
        }
    }

    /// <summary>Game time or real time.</summary>
    public AnimatorUpdateMode UpdateMode { get; set; }

    /// <summary>Playback speed of every state.</summary>
    public float Speed { get; set; } = 1;

    /// <summary>The current state's name, or empty.</summary>
    public string CurrentStateName => state?.Name ?? "";

    /// <summary>Runs of the current state's clip played so far (0.5: half way through the first).</summary>
    public float NormalizedTime
    {
        get
        {
            float d = state?.Clip?.Duration ?? 0;
            return d > 0 ? stateTime / d : 1;
        }
    }

    /// <summary>True when the current state is called <paramref name="name"/>.</summary>
    public bool IsInState(string name) => state?.Name == name;

    /// <summary>Enters the state called <paramref name="stateName"/> at <paramref name="normalizedTime"/> of its clip.
    /// An unknown name logs a warning and changes nothing.</summary>
    public void Play(string stateName, float normalizedTime = 0)
    {
        var s = controller?.FindState(stateName);
        if (s is null)
        {
            Debug.LogWarning($"Animator on {GameObject.Name}: no state \"{stateName}\".");
            return;
        }
        Enter(s, normalizedTime * (s.Clip?.Duration ?? 0));
        Apply();
    }

    /// <summary>Sets a trigger; the next transition that tests it consumes it.</summary>
    public void SetTrigger(string name) => parameters[name] = 1;

    /// <summary>Clears a trigger that no transition used yet.</summary>
    public void ResetTrigger(string name) => parameters[name] = 0;

    /// <summary>Sets a bool parameter.</summary>
    public void SetBool(string name, bool value) => parameters[name] = value ? 1 : 0;

    /// <summary>Reads a bool parameter (false when unknown).</summary>
    public bool GetBool(string name) => parameters.TryGetValue(name, out var v) && v != 0;

    /// <summary>Sets a float parameter.</summary>
    public void SetFloat(string name, float value) => parameters[name] = value;

    /// <summary>Reads a float parameter (0 when unknown).</summary>
    public float GetFloat(string name) => parameters.TryGetValue(name, out var v) ? v : 0;

    /// <summary>Sets an integer parameter.</summary>
    public void SetInteger(string name, int value) => parameters[name] = value;

    /// <summary>Reads an integer parameter (0 when unknown).</summary>
    public int GetInteger(string name) => parameters.TryGetValue(name, out var v) ? (int)v : 0;

    /// <summary>Puts back every value the animator changed and returns to the default state and parameters.</summary>
    public void Rebind()
    {
        foreach (var ((go, property), value) in originals)
        {
            if (EngineObject.Exists(go)) Write(go, property, value);
        }
        originals.Clear();
        Controller = controller;
    }

    /// <summary>Advances by this frame's time. The state's pose is applied before its transitions are tested, so a
    /// state left at its end still shows its last frame; a new state shows its first frame at once.</summary>
    protected override void Update()
    {
        if (state is null) return;
        float dt = UpdateMode == AnimatorUpdateMode.UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        stateTime += dt * Speed * state.Speed;
        Apply();
        var before = state;
        CheckTransitions();
        if (state != before) Apply();
    }

    void CheckTransitions()
    {
        if (controller is null) return;
        foreach (var t in controller.Transitions)
        {
            if (t.From.Length > 0 && t.From != state!.Name) continue;
            if (t.From.Length == 0 && t.To == state!.Name) continue;
            if (t.HasExitTime && NormalizedTime < t.ExitTime) continue;
            if (!ConditionsHold(t)) continue;
            foreach (var c in t.Conditions)
            {
                if (IsTrigger(c.Parameter)) parameters[c.Parameter] = 0;
            }
            var next = controller.FindState(t.To);
            if (next is null)
            {
                Debug.LogWarning($"Animator on {GameObject.Name}: transition to unknown state \"{t.To}\".");
                continue;
            }
            Enter(next, 0);
            return;
        }
    }

    bool ConditionsHold(AnimatorTransition t)
    {
        foreach (var c in t.Conditions)
        {
            float v = parameters.TryGetValue(c.Parameter, out var x) ? x : 0;
            bool ok = c.Mode switch
            {
                AnimatorConditionMode.If => v != 0,
                AnimatorConditionMode.IfNot => v == 0,
                AnimatorConditionMode.Greater => v > c.Threshold,
                AnimatorConditionMode.Less => v < c.Threshold,
                AnimatorConditionMode.Equals => v == c.Threshold,
                _ => v != c.Threshold,
            };
            if (!ok) return false;
        }
        return true;
    }

    bool IsTrigger(string name)
    {
        foreach (var p in controller!.Parameters)
        {
            if (p.Name == name) return p.Type == AnimatorParameterType.Trigger;
        }
        return false;
    }

    void Enter(AnimatorState s, float time)
    {
        state = s;
        stateTime = time;
    }

    void Apply()
    {
        var clip = state?.Clip;
        if (clip is null) return;
        float d = clip.Duration;
        float t = d <= 0 ? 0 : clip.Loop ? stateTime % d : MathF.Min(stateTime, d);
        foreach (var track in clip.Tracks)
        {
            var go = Target(track.Path);
            if (go is null) continue;
            var key = (go, track.Property);
            if (!originals.ContainsKey(key)) originals[key] = Read(go, track.Property);
            Write(go, track.Property, AnimationClip.Sample(track, t));
        }
    }

    GameObject? Target(string path)
    {
        if (path.Length == 0) return GameObject;
        if (!targets.TryGetValue(path, out var go) || (go is not null && !EngineObject.Exists(go)))
        {
            go = Find(Transform, path)?.GameObject;
            targets[path] = go;
        }
        return go;
    }

    static Transform? Find(Transform from, string path)
    {
        var t = from;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            for (int i = 0; i < t.ChildCount && next is null; i++)
            {
                if (t.GetChild(i).GameObject.Name == part) next = t.GetChild(i);
            }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    static Vector4 Read(GameObject go, AnimatedProperty p)
    {
        var t = go.Transform;
        switch (p)
        {
            case AnimatedProperty.LocalPosition: return new Vector4(t.LocalPosition, 0);
            case AnimatedProperty.LocalEulerAngles: return new Vector4(t.LocalEulerAngles, 0);
            case AnimatedProperty.LocalScale: return new Vector4(t.LocalScale, 0);
            case AnimatedProperty.Color:
                var c = go.GetComponent<Graphic>()?.Color ?? Color.White;
                return new Vector4(c.R, c.G, c.B, c.A);
            case AnimatedProperty.Alpha:
                var group = go.GetComponent<CanvasGroup>();
                return new Vector4(group?.Alpha ?? go.GetComponent<Graphic>()?.Color.A ?? 1, 0, 0, 0);
            default: return new Vector4(go.ActiveSelf ? 1 : 0, 0, 0, 0);
        }
    }

    static void Write(GameObject go, AnimatedProperty p, Vector4 v)
    {
        var t = go.Transform;
        switch (p)
        {
            case AnimatedProperty.LocalPosition: t.LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
            case AnimatedProperty.LocalEulerAngles: t.LocalRotation = Quat.Euler(v.X, v.Y, v.Z); break;
            case AnimatedProperty.LocalScale: t.LocalScale = new Vector3(v.X, v.Y, v.Z); break;
            case AnimatedProperty.Color:
                if (go.GetComponent<Graphic>() is { } g) g.Color = new Color(v.X, v.Y, v.Z, v.W);
                break;
            case AnimatedProperty.Alpha:
                if (go.GetComponent<CanvasGroup>() is { } group) group.Alpha = v.X;
                else if (go.GetComponent<Graphic>() is { } graphic) graphic.Color = new Color(graphic.Color.R, graphic.Color.G, graphic.Color.B, v.X);
                break;
            case AnimatedProperty.Active:
                bool on = v.X >= 0.5f;
                if (go.ActiveSelf != on) go.SetActive(on);
                break;
        }
    }
}
