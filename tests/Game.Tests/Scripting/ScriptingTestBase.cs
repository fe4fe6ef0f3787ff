using Zarbo.Engine;
using Zarbo.Game.Tests.Support;

namespace Zarbo.Game.Tests.Scripting;

/// <summary>
/// Scripting tests run the headless engine, by default in frames of a quarter second so game-time sums stay exact.
/// Objects are built inactive and woken once configured, as a scene file would.
/// </summary>
public abstract class ScriptingTestBase : GameTestBase
{
    private readonly float frame;

    /// <param name="frame">Real seconds per frame; tests that need physics use one fixed step per frame.</param>
    protected ScriptingTestBase(float frame = 0.25f) : base(frame) => this.frame = frame;

    /// <summary>A new object that stays asleep until <see cref="GameObject.SetActive"/>, so fields can be set first.</summary>
    protected static GameObject Asleep(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }

    protected static T Add<T>(GameObject go, System.Action<T>? configure = null) where T : Component, new()
    {
        var component = go.AddComponent<T>();
        configure?.Invoke(component);
        return component;
    }

    /// <summary>Runs frames covering <paramref name="seconds"/> of real time.</summary>
    protected void Run(float seconds) => Host.Step((int)MathF.Round(seconds / frame));
}
