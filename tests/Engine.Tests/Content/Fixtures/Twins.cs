namespace Zarbo.Engine.Tests.Content.A
{
    /// <summary>Shares its simple name with <see cref="B.Twin"/>.</summary>
    public sealed class Twin : Behaviour
    {
    }
}

namespace Zarbo.Engine.Tests.Content.B
{
    /// <summary>Shares its simple name with <see cref="A.Twin"/>.</summary>
    public sealed class Twin : Behaviour
    {
    }
}
