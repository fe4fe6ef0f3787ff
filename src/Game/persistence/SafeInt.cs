using System.Globalization;

namespace Zarbo.Utils;

/// <summary>
/// A 32-bit integer kept XOR a random salt, so the plain number never sits in memory or in a save file as such.
/// Reads and writes like an <see cref="int"/>; every store draws a new salt.
/// </summary>
[Serializable, SaveRecord]
public readonly struct SafeInt : IEquatable<SafeInt>
{
    // Field names and order are part of the save-file format.
    private readonly int value;
    private readonly int salt;

    private SafeInt(int plain, int salt)
    {
        this.salt = salt;
        value = plain ^ salt;
    }

    /// <summary>Masks a plain value with a fresh salt.</summary>
    public static implicit operator SafeInt(int plain) => new(plain, SaltSource.Next());

    /// <summary>The plain value.</summary>
    public static implicit operator int(SafeInt safe) => safe.value ^ safe.salt;

    public static bool operator ==(SafeInt a, SafeInt b) => (int)a == (int)b;

    public static bool operator !=(SafeInt a, SafeInt b) => (int)a != (int)b;

    public bool Equals(SafeInt other) => (int)this == (int)other;

    public override bool Equals(object? obj) => obj is SafeInt other && Equals(other);

    public override int GetHashCode() => ((int)this).GetHashCode();

    public override string ToString() => ((int)this).ToString(CultureInfo.InvariantCulture);

    /// <summary>A value with a chosen salt, for files that must come out the same every time (golden samples).</summary>
    internal static SafeInt WithSalt(int plain, int salt) => new(plain, salt);

    /// <summary>The stored (masked) pair, for diagnostics and tests of the file format.</summary>
    internal (int Value, int Salt) Raw => (value, salt);
}
