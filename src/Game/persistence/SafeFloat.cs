using System.Globalization;

namespace Zarbo.Utils;

/// <summary>
/// A single-precision float whose 32 bits are kept XOR a random salt. Every bit pattern survives, −0 and NaN payloads
/// included; every store draws a new salt.
/// </summary>
[Serializable, SaveRecord]
public readonly struct SafeFloat : IEquatable<SafeFloat>
{
    // Field names and order are part of the save-file format.
    private readonly int value;
    private readonly int salt;

    private SafeFloat(float plain, int salt)
    {
        this.salt = salt;
        value = BitConverter.SingleToInt32Bits(plain) ^ salt;
    }

    /// <summary>Masks a plain value with a fresh salt.</summary>
    public static implicit operator SafeFloat(float plain) => new(plain, SaltSource.Next());

    /// <summary>The plain value, bit for bit.</summary>
    public static implicit operator float(SafeFloat safe) => BitConverter.Int32BitsToSingle(safe.value ^ safe.salt);

    public static bool operator ==(SafeFloat a, SafeFloat b) => (float)a == (float)b;

    public static bool operator !=(SafeFloat a, SafeFloat b) => (float)a != (float)b;

    public bool Equals(SafeFloat other) => ((float)this).Equals((float)other);

    public override bool Equals(object? obj) => obj is SafeFloat other && Equals(other);

    public override int GetHashCode() => ((float)this).GetHashCode();

    public override string ToString() => ((float)this).ToString(CultureInfo.InvariantCulture);

    /// <summary>A value with a chosen salt, for files that must come out the same every time (golden samples).</summary>
    internal static SafeFloat WithSalt(float plain, int salt) => new(plain, salt);

    /// <summary>The stored (masked) pair, for diagnostics and tests of the file format.</summary>
    internal (int Value, int Salt) Raw => (value, salt);
}
