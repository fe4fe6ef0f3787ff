namespace Zarbo.Engine.Animation;

/// <summary>States, parameters and transitions, read from a content file. A plain data record.</summary>
public sealed class AnimatorController
{
    /// <summary>The controller's name.</summary>
    public string Name = "";

    /// <summary>The state entered first; the first state when empty.</summary>
    public string DefaultState = "";

    /// <summary>The states.</summary>
    public List<AnimatorState> States = new();

    /// <summary>The parameters.</summary>
    public List<AnimatorParameter> Parameters = new();

    /// <summary>The transitions, tested in order each frame.</summary>
    public List<AnimatorTransition> Transitions = new();

    /// <summary>The state called <paramref name="name"/>, or null.</summary>
    public AnimatorState? FindState(string name)
    {
        foreach (var s in States)
        {
            if (s.Name == name) return s;
        }
        return null;
    }
}
