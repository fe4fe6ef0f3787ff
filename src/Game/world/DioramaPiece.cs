using System.Numerics;

namespace Zarbo.Controllers;

/// <summary>A structure on the island of a location's diorama: a template, where it stands and how it is turned.</summary>
public class DioramaPiece
{
    /// <summary>
    /// The structure's template (<c>Templates/NAME</c>), shown as a still model; a path rather than a reference, so
    /// that reading the catalogue does not build every showpiece before a diorama needs one.
    /// </summary>
    public string template = "";

    /// <summary>Where its anchor stands, from the middle of the island's top.</summary>
    public Vector3 position;

    /// <summary>Its turn about the vertical, in degrees.</summary>
    public float turn;
}
