using RoveAtlas.Forge.Art;

namespace RoveAtlas.Forge.Audio;

/// <summary>
/// A tiny additive synthesiser: voices are rendered into a float buffer at 44.1 kHz. With
/// <see cref="Wrap"/> set, sound that runs past the end continues at the start, so a music buffer
/// is exactly one period of itself played in a loop.
/// </summary>
internal sealed class Synth
{
    public const int Rate = 44100;

    public readonly float[] Buffer;
    public bool Wrap;
    private readonly ArtRandom _rnd;

    public Synth(double seconds, int seed, string stream)
    {
        Buffer = new float[(int)Math.Round(seconds * Rate)];
        _rnd = new ArtRandom(seed, stream);
    }

    public static double Midi(double note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);

    private void Add(int index, float v)
    {
        if (Wrap) index %= Buffer.Length;
        else if (index >= Buffer.Length) return;
        if (index < 0) return;
        Buffer[index] += v;
    }

    /// <summary>Attack, then exponential decay with time constant tau; ends after length seconds with a short release.</summary>
    private static double Envelope(double t, double attack, double tau, double length)
    {
        if (t < 0) return 0;
        double a = attack > 0 ? Math.Min(1, t / attack) : 1;
        double d = tau > 0 ? Math.Exp(-Math.Max(0, t - attack) / tau) : 1;
        double release = Math.Min(0.03, length * 0.3);
        double r = t > length - release ? Math.Max(0, (length - t) / release) : 1;
        return a * d * r;
    }

    /// <summary>
    /// A tone made of harmonics (ratio, amplitude, extra decay factor) with an optional pitch
    /// glide to glideTo over the length and a gentle vibrato.
    /// </summary>
    public void Tone(double start, double length, double freq, double gain, double attack, double tau,
        (double Ratio, double Amp, double DecayMul)[] partials, double glideTo = 0, double vibrato = 0, double vibratoRate = 5.5)
    {
        int s0 = (int)(start * Rate), n = (int)(length * Rate);
        var phase = new double[partials.Length];
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Rate;
            double f = glideTo > 0 ? freq * Math.Pow(glideTo / freq, t / length) : freq;
            if (vibrato > 0) f *= 1 + vibrato * Math.Sin(2 * Math.PI * vibratoRate * t) * Math.Min(1, t / 0.15);
            double v = 0;
            for (int p = 0; p < partials.Length; p++)
            {
                var (ratio, amp, decayMul) = partials[p];
                phase[p] += 2 * Math.PI * f * ratio / Rate;
                double env = Envelope(t, attack, tau > 0 ? tau / decayMul : 0, length);
                v += amp * env * Math.Sin(phase[p]);
            }
            Add(s0 + i, (float)(v * gain));
        }
    }

    public static readonly (double, double, double)[] Sine = { (1, 1, 1) };
    public static readonly (double, double, double)[] Bell = { (1, 1, 1), (2.0, 0.35, 1.6), (3.01, 0.18, 2.4), (4.2, 0.12, 3.2) };
    public static readonly (double, double, double)[] Marimba = { (1, 1, 1), (4.0, 0.28, 3.5), (2.0, 0.12, 1.5) };
    public static readonly (double, double, double)[] Soft = { (1, 1, 1), (2, 0.22, 1.2), (3, 0.08, 1.5) };
    public static readonly (double, double, double)[] Brass = { (1, 1, 1), (2, 0.5, 1), (3, 0.32, 1), (4, 0.18, 1), (5, 0.1, 1) };
    public static readonly (double, double, double)[] Triangle = { (1, 1, 1), (3, 1 / 9.0, 1), (5, 1 / 25.0, 1) };

    /// <summary>Filtered noise with an envelope; low and high are one-pole cut-offs in Hz.</summary>
    public void Noise(double start, double length, double gain, double attack, double tau, double low, double high, double lowTo = 0)
    {
        int s0 = (int)(start * Rate), n = (int)(length * Rate);
        double lp = 0, hpIn = 0, hpOut = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Rate;
            double cut = lowTo > 0 ? low * Math.Pow(lowTo / low, t / length) : low;
            double aL = 1 - Math.Exp(-2 * Math.PI * cut / Rate);
            double x = _rnd.NextDouble() * 2 - 1;
            lp += aL * (x - lp);
            double rc = 1 / (2 * Math.PI * high), dt = 1.0 / Rate, aH = rc / (rc + dt);
            hpOut = aH * (hpOut + lp - hpIn);
            hpIn = lp;
            Add(s0 + i, (float)(hpOut * gain * Envelope(t, attack, tau, length)));
        }
    }

    /// <summary>A plucked string (Karplus-Strong) with a soft damping filter.</summary>
    public void Pluck(double start, double length, double freq, double gain, double damping = 0.996)
    {
        int period = Math.Max(2, (int)Math.Round(Rate / freq));
        var ring = new double[period];
        for (int i = 0; i < period; i++) ring[i] = _rnd.NextDouble() * 2 - 1;
        // smooth the excitation so the attack is round rather than scratchy
        for (int k = 0; k < 3; k++)
            for (int i = 1; i < period; i++) ring[i] = 0.5 * (ring[i] + ring[i - 1]);
        int s0 = (int)(start * Rate), n = (int)(length * Rate), pos = 0;
        for (int i = 0; i < n; i++)
        {
            int next = (pos + 1) % period;
            double v = ring[pos];
            ring[pos] = damping * 0.5 * (ring[pos] + ring[next]);
            pos = next;
            double t = (double)i / Rate;
            Add(s0 + i, (float)(v * gain * Envelope(t, 0.002, 0, length)));
        }
    }

    public double Random() => _rnd.NextDouble();

    /// <summary>Fades the first and last few milliseconds so a one-shot starts and ends at silence.</summary>
    public void FadeEdges(double inMs = 2, double outMs = 12)
    {
        int fi = (int)(inMs * Rate / 1000), fo = (int)(outMs * Rate / 1000);
        for (int i = 0; i < fi && i < Buffer.Length; i++) Buffer[i] *= (float)i / fi;
        for (int i = 0; i < fo && i < Buffer.Length; i++) Buffer[Buffer.Length - 1 - i] *= (float)i / fo;
    }

    /// <summary>Scales the buffer so its peak sits at the given level in dBFS.</summary>
    public void Normalise(double peakDb = -3)
    {
        float peak = 0;
        foreach (var v in Buffer) peak = Math.Max(peak, Math.Abs(v));
        if (peak <= 0) return;
        float k = (float)(Math.Pow(10, peakDb / 20) / peak);
        for (int i = 0; i < Buffer.Length; i++) Buffer[i] *= k;
    }
}
