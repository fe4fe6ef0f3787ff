using Zarbo.Engine;

namespace Zarbo.Game.Tests.Support;

/// <summary>Places components as a scene file would: fields are set before the component wakes.</summary>
internal static class Spawn
{
    public static T Component<T>(Action<T>? configure = null, string name = "") where T : Component, new()
    {
        var go = new GameObject(name.Length > 0 ? name : typeof(T).Name);
        go.SetActive(false);
        var component = go.AddComponent<T>();
        configure?.Invoke(component);
        go.SetActive(true);
        return component;
    }
}
