namespace Letterfrost.Engine.Audio.Synthesis;

/// <summary>The timbre of a tone.</summary>
public enum Waveform
{
    /// <summary>Pure and round.</summary>
    Sine,
    /// <summary>Soft and hollow, like a flute.</summary>
    Triangle,
    /// <summary>Bright and reedy: the odd harmonics, falling off, kept below the Nyquist limit.</summary>
    Square,
    /// <summary>Buzzy and brassy: every harmonic, falling off, kept below the Nyquist limit.</summary>
    Saw,
    /// <summary>A struck bell or celesta: frequency modulation whose brightness dies away with the note.</summary>
    Bell,
}
