namespace Zarbo.Engine;

/// <summary>The objects of the file being built, which <c>$ref</c> values point at.</summary>
internal interface IContentScope
{
    /// <summary>The object with local id <c>#id</c>, or at a path of names from a root ("scene/Platform"); null when none.</summary>
    GameObject? FindObject(string reference);
}
