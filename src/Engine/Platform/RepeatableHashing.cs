using System.Runtime.CompilerServices;

namespace Zarbo.Engine;

/// <summary>
/// Gives <see cref="HashCode"/> the same seed in every run of the program. .NET seeds it from the system's random
/// source once per process, and Jitter2 files its broad-phase pairs in an open-addressing table slotted by
/// <c>HashCode.Combine</c> of the two tree nodes: the table's order is the order in which new contacts reach the
/// solver, so with a fresh seed every process solved the same stack in a different order and a replay drifted
/// from its recording (within one process it repeated). The program pins the seed first thing in <c>Main</c>,
/// before anything has hashed with the old one; a test runner, which hashed long before, must not call this.
/// </summary>
public static class RepeatableHashing
{
    /// <summary>The seed every run uses.</summary>
    public const uint Seed = 0x5A52424F;

    // What HashCode.Combine(1, 2) gives once the seed is pinned: a runtime whose hashing differs shows here.
    private const int ProbeHash = -1977663012;

    /// <summary>
    /// Pins the seed. Returns false, with the reason in <paramref name="problem"/>, when this runtime keeps its
    /// seed elsewhere or hashes differently, so physics replays may differ from run to run.
    /// </summary>
    public static bool Pin(out string problem)
    {
        problem = "";
        try
        {
            // The seed is set by the type's static constructor: run it first so it cannot overwrite ours later.
            RuntimeHelpers.RunClassConstructor(typeof(HashCode).TypeHandle);
            HashCode unused = default;
            SeedField(ref unused) = Seed;
        }
        catch (MissingFieldException e)
        {
            problem = "this runtime keeps its hash seed elsewhere (" + e.Message + ")";
            return false;
        }
        int probe = HashCode.Combine(1, 2);
        if (probe == ProbeHash) return true;
        problem = "this runtime hashes differently (probe " + probe + ")";
        return false;
    }

    [UnsafeAccessor(UnsafeAccessorKind.StaticField, Name = "s_seed")]
    private static extern ref uint SeedField(ref HashCode hashCode);
}
