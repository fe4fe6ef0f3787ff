namespace Zarbo.Engine;

/// <summary>Holds the mesh that the <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    private Mesh? sharedMesh;
    private bool ownCopy;

    /// <summary>The mesh, possibly shared with other objects.</summary>
    public Mesh? SharedMesh
    {
        get => sharedMesh;
        set { sharedMesh = value; ownCopy = false; }
    }

    /// <summary>
    /// This object's own mesh: on first use a shared mesh is copied, so edits touch only this object. Assign a
    /// mesh through <see cref="SharedMesh"/> (read-only here so that copying an object never copies its mesh).
    /// </summary>
    public Mesh? Mesh
    {
        get
        {
            if (!ownCopy && sharedMesh != null)
            {
                sharedMesh = sharedMesh.Copy();
                ownCopy = true;
            }
            return sharedMesh;
        }
    }
}
