namespace Zarbo.ContentGen;

/// <summary>Oscillator shapes of the generator.</summary>
public enum WaveShape
{
    /// <summary>Pure tone.</summary>
    Sine,
    /// <summary>Soft, flute-like.</summary>
    Triangle,
    /// <summary>Hollow, chiptune-like.</summary>
    Square,
    /// <summary>Bright, buzzy.</summary>
    Saw,
}
