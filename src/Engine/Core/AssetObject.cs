namespace Zarbo.Engine;

/// <summary>Base of shared data the engine loads or creates (materials, meshes, clips, data assets).</summary>
public abstract class AssetObject : EngineObject
{
    internal sealed override void DestroyNow()
    {
        if (_destroyed) return;
        _destroyed = true;
        OnAssetDestroyed();
    }

    /// <summary>Releases backend resources held by the asset.</summary>
    protected virtual void OnAssetDestroyed()
    {
    }
}
