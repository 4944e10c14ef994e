namespace Ganji.Engine.Audio.Synth;

/// <summary>
/// One sound effect in readable units (seconds, hertz, octaves per second, semitones). The shape
/// follows the classic sfxr generator: an oscillator with slides, vibrato and an arpeggio jump,
/// through resonant low-pass, high-pass and phaser, under an attack/sustain/punch/decay envelope.
/// </summary>
public sealed class SfxParams
{
    public Waveform Wave { get; set; } = Waveform.Square;
    /// <summary>Gain, 0 … 4; a sound that would clip is scaled down as a whole.</summary>
    public double Volume { get; set; } = 0.5;

    public double Attack { get; set; }
    public double Sustain { get; set; } = 0.1;
    /// <summary>Extra level at the start of the sustain (0 … 1), falling to the normal level.</summary>
    public double Punch { get; set; }
    public double Decay { get; set; } = 0.2;

    public double Frequency { get; set; } = 440;
    /// <summary>The sound ends when a downward slide passes this frequency (0 = never).</summary>
    public double MinFrequency { get; set; }
    /// <summary>Octaves per second.</summary>
    public double Slide { get; set; }
    /// <summary>Octaves per second per second.</summary>
    public double DeltaSlide { get; set; }
    /// <summary>Semitones.</summary>
    public double VibratoDepth { get; set; }
    public double VibratoSpeed { get; set; }
    /// <summary>
    /// Semitones above the start pitch, reached one after another every <see cref="ArpeggioTime"/>
    /// seconds (counted again after each repeat); a single value is the classic one jump.
    /// </summary>
    public double[] Arpeggio { get; set; } = [];
    public double ArpeggioTime { get; set; }

    public double Duty { get; set; } = 0.5;
    /// <summary>Duty change per second.</summary>
    public double DutySweep { get; set; }

    /// <summary>Hertz; 0 = no low-pass.</summary>
    public double LpfCutoff { get; set; }
    public double LpfSweep { get; set; }
    public double LpfResonance { get; set; }
    /// <summary>Hertz; 0 = no high-pass.</summary>
    public double HpfCutoff { get; set; }
    public double HpfSweep { get; set; }

    /// <summary>Milliseconds of the phaser's comb delay; 0 with no sweep = no phaser.</summary>
    public double PhaserOffset { get; set; }
    public double PhaserSweep { get; set; }

    /// <summary>Seconds after which pitch, slide, arpeggio and duty start over (0 = never).</summary>
    public double Repeat { get; set; }

    public uint Seed { get; set; } = 1;

    /// <summary>A looping sound: steady level for <see cref="Sustain"/> seconds, the end faded into the start.</summary>
    public bool Loop { get; set; }
    /// <summary>Seconds of the loop's cross-fade.</summary>
    public double Crossfade { get; set; } = 0.05;
}
