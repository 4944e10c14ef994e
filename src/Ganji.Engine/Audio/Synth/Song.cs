namespace Ganji.Engine.Audio.Synth;

/// <summary>One voice's sound: an oscillator under an ADSR envelope, with the same shapes as the effects.</summary>
public sealed class SongInstrument
{
    public SongInstrument(string name) => Name = name;

    public string Name { get; private set; }
    public Waveform Wave { get; set; } = Waveform.Square;
    public double Duty { get; set; } = 0.5;
    public double Attack { get; set; } = 0.005;
    /// <summary>Seconds to fall from the peak to the sustain level (to -60 dB of the gap).</summary>
    public double Decay { get; set; } = 0.2;
    /// <summary>Level held while the note is on, 0 … 1.</summary>
    public double Sustain { get; set; } = 0.6;
    /// <summary>Seconds to fade out (-60 dB) after the note ends.</summary>
    public double Release { get; set; } = 0.1;
    public double Volume { get; set; } = 0.3;
    /// <summary>-1 left … 1 right.</summary>
    public double Pan { get; set; }
    public double Transpose { get; set; }
    /// <summary>Cents of a second, detuned oscillator mixed in (0 = none).</summary>
    public double Detune { get; set; }
    public double VibratoDepth { get; set; }
    public double VibratoSpeed { get; set; } = 5;
    public double VibratoDelay { get; set; }
    /// <summary>Octaves per second, from the note start (negative for falling drums).</summary>
    public double Slide { get; set; }
    /// <summary>Semitone offsets cycled at <see cref="ArpeggioSpeed"/> steps per second.</summary>
    public int[] Arpeggio { get; set; } = [];
    public double ArpeggioSpeed { get; set; } = 30;
    /// <summary>Share of held noise mixed into the tone (1 = noise only).</summary>
    public double Noise { get; set; }
    /// <summary>One-pole low-pass in hertz (0 = none).</summary>
    public double Lpf { get; set; }
    /// <summary>One-pole high-pass in hertz (0 = none).</summary>
    public double Hpf { get; set; }
    /// <summary>Share sent to the song's echo.</summary>
    public double Echo { get; set; }
    /// <summary>MIDI note played by an "x" step.</summary>
    public int Note { get; set; } = 60;

    public SongInstrument CopyAs(string name)
    {
        var c = (SongInstrument)MemberwiseClone();
        c.Name = name;
        c.Arpeggio = (int[])Arpeggio.Clone();
        return c;
    }
}

/// <summary>A played note: start and length in grid steps.</summary>
public readonly record struct SongNote(int Instrument, int Step, int Steps, int Note, float Velocity);

/// <summary>A parsed song: instruments and the notes of one full pass of the arrangement.</summary>
public sealed class Song
{
    public double Tempo { get; set; } = 120;
    public int StepsPerBeat { get; set; } = 4;
    /// <summary>Share of an eighth by which each off-beat eighth is late (0 = straight, 0.33 = triplet shuffle); the steps between move with it.</summary>
    public double Swing { get; set; }
    /// <summary>Master gain, 0 … 2; peaks above the soft knee are rounded off, never clipped.</summary>
    public double Volume { get; set; } = 0.8;
    public bool Stereo { get; set; } = true;
    /// <summary>Echo delay in steps.</summary>
    public double EchoDelay { get; set; } = 3;
    public double EchoFeedback { get; set; } = 0.35;
    public uint Seed { get; set; } = 1;
    public List<SongInstrument> Instruments { get; } = new();
    public List<SongNote> Notes { get; } = new();
    public int TotalSteps { get; set; }

    public double StepSeconds => 60.0 / (Tempo * StepsPerBeat);

    /// <summary>Time of a step boundary, with swing.</summary>
    public double StepTime(int step)
    {
        var beat = step / StepsPerBeat;
        var f = (step % StepsPerBeat) / (double)StepsPerBeat;
        if (Swing > 0 && StepsPerBeat > 1)
        {
            var offbeat = 0.5 + Swing * 0.5;
            f = f <= 0.5 ? f * offbeat / 0.5 : offbeat + (f - 0.5) * (1.0 - offbeat) / 0.5;
        }
        return (beat + f) * StepsPerBeat * StepSeconds;
    }

    public double LengthSeconds => TotalSteps * StepSeconds;
}
