namespace Zarbo.Engine.Tests.Content;

/// <summary>Copies a template from its creation hook, as controllers that build their panels do.</summary>
public sealed class Spawner : Behaviour
{
    public GameObject? template;

    protected override void Awake() => EngineObject.Instantiate(template!);
}
