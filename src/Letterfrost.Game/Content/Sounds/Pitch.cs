/*
 * Reads a note left to right as letter, optional single accidental and octave, throwing on an
 * unknown letter or unreadable octave.
 */
namespace Letterfrost.Game.Content.Sounds;

/// <summary>Note names ("C4", "F#5", "Bb3") to frequencies, equal temperament with A4 at 440 Hz.</summary>
public static class Pitch
{
    public static float Hz(string note)
    {
        ArgumentException.ThrowIfNullOrEmpty(note);
        // Semitones from the A of the same octave; octaves start at C, so C to G are negative.
        int semitone = char.ToUpperInvariant(note[0]) switch
        {
            'C' => -9, 'D' => -7, 'E' => -5, 'F' => -4, 'G' => -2, 'A' => 0, 'B' => 2,
            _ => throw new ArgumentException($"'{note}' is not a note name", nameof(note)),
        };
        int i = 1;
        if (i < note.Length && note[i] == '#') { semitone++; i++; }
        else if (i < note.Length && note[i] == 'b') { semitone--; i++; }
        if (i >= note.Length || !int.TryParse(note.AsSpan(i), out int octave))
            throw new ArgumentException($"'{note}' has no octave", nameof(note));
        // "C5" gives -9 + 12 = 3 semitones above A4, about 523.25 Hz.
        return 440f * MathF.Pow(2f, (semitone + 12 * (octave - 4)) / 12f);
    }
}
