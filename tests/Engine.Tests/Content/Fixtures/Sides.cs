/*
 * Bit flags that combine: Left with Right gives 3.
 */
namespace Zarbo.Engine.Tests.Content;

[Flags]
public enum Sides
{
    None = 0,
    Left = 1,
    Right = 2,
}
