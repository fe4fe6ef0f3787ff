/*
 * Checks SafeInt and SafeFloat, which hold a number masked with a salt and expose the pair as Raw.
 * Converting there and back must keep the exact value, while equality, hash codes and text must
 * depend on the plain number and not on the salt.
 */
using Zarbo.Utils;

namespace Zarbo.Game.Tests.Persistence;

public class SafeValueTests
{
    /// <summary>
    /// The rows take in both ends of int and the values around the edges of the salt range, 1
    /// &lt;&lt; 29 either way.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    [InlineData(1 << 29)]
    [InlineData(-(1 << 29))]
    public void SafeIntKeepsEveryValue(int plain)
    {
        SafeInt safe = plain;
        Assert.Equal(plain, (int)safe);
        Assert.Equal(plain.ToString(System.Globalization.CultureInfo.InvariantCulture), safe.ToString());
    }

    [Theory]
    [InlineData(0x00000000u)] // +0
    [InlineData(0x80000000u)] // −0
    [InlineData(0x7FC00000u)] // quiet NaN
    [InlineData(0x7FC00001u)] // NaN with a payload
    [InlineData(0xFFFFFFFFu)] // negative NaN, all payload bits
    [InlineData(0x7F800001u)] // signalling NaN
    [InlineData(0x7F800000u)] // +∞
    [InlineData(0xFF800000u)] // −∞
    [InlineData(0x00000001u)] // smallest subnormal
    [InlineData(0x7F7FFFFFu)] // float.MaxValue
    public void SafeFloatKeepsEveryBitPattern(uint bits)
    {
        var plain = BitConverter.UInt32BitsToSingle(bits);
        SafeFloat safe = plain;
        // Compared as bits, because NaN never equals itself and +0 equals -0 as floats.
        Assert.Equal(bits, BitConverter.SingleToUInt32Bits(safe));
    }

    [Fact]
    public void StoresMaskTheValueWithSaltsFromTheRange()
    {
        var salts = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            SafeInt safe = 12345;
            var (value, salt) = safe.Raw;
            // InRange includes its upper bound, hence the - 1.
            Assert.InRange(salt, -(1 << 29), (1 << 29) - 1);
            Assert.Equal(12345, value ^ salt);
            salts.Add(salt);
        }
        // Repeats among 2000 draws from 2^30 salts are rare, so 1900 leaves ample room for chance.
        Assert.True(salts.Count > 1900, "a new salt for every store");
    }

    [Fact]
    public void EqualNumbersWithDifferentSaltsAreEqual()
    {
        // Fixed salts guarantee different pairs: 77 with salt 3 is held as 77 ^ 3 = 78.
        var a = SafeInt.WithSalt(77, 3);
        var b = SafeInt.WithSalt(77, -9000);
        Assert.NotEqual(a.Raw, b.Raw);
        Assert.True(a == b);
        Assert.Equal(a, b);
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        Assert.True(SafeInt.WithSalt(78, 3) != a);

        var f = SafeFloat.WithSalt(2.5f, 1);
        var g = SafeFloat.WithSalt(2.5f, 2);
        Assert.NotEqual(f.Raw, g.Raw);
        Assert.True(f == g);
        Assert.Equal("2.5", f.ToString());
    }

    [Fact]
    public void DefaultValuesReadAsZero()
    {
        // A default value has no salt drawn for it: both halves are zero, and 0 ^ 0 is 0.
        Assert.Equal(0, (int)default(SafeInt));
        Assert.Equal(0f, (float)default(SafeFloat));
    }
}
