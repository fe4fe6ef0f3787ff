namespace Zarbo.Engine;

/// <summary>Six square pictures around a point, for cube-map skies: +X, −X, +Y, −Y, +Z, −Z.</summary>
public sealed class Cubemap : Texture
{
    /// <summary>A cube map from six faces of one size; faces of other sizes are refused with an error line.</summary>
    public Cubemap(Texture2D positiveX, Texture2D negativeX, Texture2D positiveY, Texture2D negativeY, Texture2D positiveZ, Texture2D negativeZ)
    {
        Faces = [positiveX, negativeX, positiveY, negativeY, positiveZ, negativeZ];
        int size = positiveX.Width;
        if (Faces.Any(f => f.Width != size || f.Height != size))
        {
            Debug.LogError("Cubemap: faces must be square and of one size; using the first face everywhere");
            Faces = [positiveX, positiveX, positiveX, positiveX, positiveX, positiveX];
        }
    }

    /// <summary>The faces in the order +X, −X, +Y, −Y, +Z, −Z.</summary>
    public IReadOnlyList<Texture2D> Faces { get; }

    /// <inheritdoc/>
    public override int Width => Faces[0].Width;

    /// <inheritdoc/>
    public override int Height => Faces[0].Height;

    /// <summary>Sum of the faces' versions, so editing a face refreshes the cube.</summary>
    internal int FaceVersion => Faces.Sum(f => f.Version);
}
