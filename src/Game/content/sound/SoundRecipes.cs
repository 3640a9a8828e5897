/// <summary>
/// How each of the game's sounds is made: one small recipe per sound, layered from tones and
/// filtered noise. Each recipe has its own seed, so every start builds the same samples; changing
/// a recipe's seed re-rolls its loose timings (the wall's clacks, the super's sparkles).
/// </summary>
internal static class SoundRecipes
{
    public const string Punch = "Punch";
    public const string PunchBoss = "PunchBoss";
    public const string Wall = "Wall";
    public const string Diamond = "Diamond";
    public const string Glove = "Glove";
    public const string Super = "SoundSuper";
    public const string Button = "Button";
    public const string Win = "Win";
    public const string Lose = "Lose";

    /// <summary>Every sound, in the order <see cref="SoundContent.Paths"/> lists them.</summary>
    public static readonly IReadOnlyList<string> Names = [Punch, PunchBoss, Wall, Diamond, Glove, Super, Button, Win, Lose];

    // Equal-tempered pitches (A4 = 440 Hz).
    private const float B3 = 246.94f, C4 = 261.63f, CSharp4 = 277.18f, D4 = 293.66f;
    private const float C5 = 523.25f, E5 = 659.26f, G5 = 783.99f, B5 = 987.77f;
    private const float C6 = 1046.50f, E6 = 1318.51f;

    /// <summary>Builds the named sound; null for a name that has no recipe.</summary>
    public static AudioClip? Build(string name) => name switch
    {
        Punch => BuildPunch(),
        PunchBoss => BuildPunchBoss(),
        Wall => BuildWall(),
        Diamond => BuildDiamond(),
        Glove => BuildGlove(),
        Super => BuildSuper(),
        Button => BuildButton(),
        Win => BuildWin(),
        Lose => BuildLose(),
        _ => null,
    };

    // A meaty thud: a sine body whose pitch drops like a drum's, and a slap of dull noise on top.
    private static AudioClip BuildPunch()
    {
        var s = new Synth(Punch, 0.18f, seed: 0x50C4u);
        s.Tone(0f, 0.18f, Sweep.Settle(170f, 48f), 1f, Envelope.Struck(0.002f, 0.055f, release: 0.03f));
        s.Tone(0f, 0.04f, Sweep.Settle(420f, 160f), 0.3f, Envelope.Struck(0.001f, 0.01f), Waveform.Triangle);
        s.Noise(0f, 0.09f, 0.8f, Envelope.Struck(0.001f, 0.018f),
            VoiceFilter.LowPass(Sweep.Settle(3200f, 350f), resonance: 0.8f));
        s.Saturate(1.6f);
        return s.Finish();
    }

    // The boss blow: a lower, longer body with a sub-octave, a crunchy band of noise, driven hard.
    private static AudioClip BuildPunchBoss()
    {
        var s = new Synth(PunchBoss, 0.35f, seed: 0xB055u);
        s.Tone(0f, 0.35f, Sweep.Settle(135f, 36f), 1f, Envelope.Struck(0.002f, 0.12f, release: 0.06f));
        s.Tone(0f, 0.3f, Sweep.Settle(68f, 30f), 0.5f, Envelope.Struck(0.004f, 0.1f, release: 0.06f));
        s.Noise(0f, 0.2f, 0.8f, Envelope.Struck(0.001f, 0.04f, release: 0.04f),
            VoiceFilter.LowPass(Sweep.Settle(4000f, 300f)));
        s.Noise(0.004f, 0.13f, 0.7f, Envelope.Struck(0.001f, 0.03f, release: 0.03f),
            VoiceFilter.BandPass(Sweep.Linear(2600f, 1100f), resonance: 2.5f));
        s.Saturate(3f);
        return s.Finish();
    }

    // Bricks breaking: one dull impact, a rumble of rubble, and a scatter of short clacks that come
    // thick at first and thin out, each brick with its own pitch.
    private static AudioClip BuildWall()
    {
        var s = new Synth(Wall, 0.5f, seed: 0xB21Cu);
        s.Tone(0f, 0.14f, Sweep.Settle(110f, 50f), 0.8f, Envelope.Struck(0.002f, 0.045f, release: 0.03f));
        s.Noise(0f, 0.5f, 0.3f, Envelope.Struck(0.004f, 0.16f, release: 0.1f),
            VoiceFilter.LowPass(Sweep.Exponential(1800f, 450f)));
        const int clacks = 12;
        const float lastClack = 0.42f, clackLength = 0.05f;
        for (var i = 0; i < clacks; i++)
        {
            // Evenly spaced slots, each nudged at random, crowding towards the start.
            var slot = i == 0 ? 0f : Math.Clamp((i + s.Random(-0.4f, 0.4f)) / (clacks - 1), 0f, 1f);
            var at = lastClack * MathF.Pow(slot, 1.4f);
            var level = (1f - 0.6f * at / lastClack) * s.Random(0.55f, 1f);
            var ring = s.Random(0.006f, 0.014f);
            s.Noise(at, clackLength, 0.8f * level, Envelope.Struck(0.0005f, ring),
                VoiceFilter.BandPass(s.Random(1400f, 3800f), resonance: 3f));
            var knock = s.Random(500f, 1100f);
            s.Tone(at, clackLength, Sweep.Settle(knock, knock * 0.85f), 0.4f * level,
                Envelope.Struck(0.0008f, 0.012f), Waveform.Triangle);
        }
        return s.Finish();
    }

    // A bright two-note chime, a fourth up; each note a sine with a couple of overtones that fade first.
    private static AudioClip BuildDiamond()
    {
        var s = new Synth(Diamond, 0.2f, seed: 0xD1A4u);
        Chime(s, 0f, 0.08f, B5, 0.75f, decay: 0.03f);
        Chime(s, 0.06f, 0.14f, E6, 1f, decay: 0.06f);
        return s.Finish();
    }

    private static void Chime(Synth s, float at, float length, float pitch, float gain, float decay)
    {
        s.Tone(at, length, pitch, gain, Envelope.Struck(0.002f, decay, release: 0.02f));
        s.Tone(at, length, pitch * 2f, 0.3f * gain, Envelope.Struck(0.002f, decay * 0.6f, release: 0.02f));
        s.Tone(at, length, pitch * 3f, 0.1f * gain, Envelope.Struck(0.002f, decay * 0.4f, release: 0.02f));
    }

    // A power-up: a mellow square gliding up two octaves with a quick warble, an octave-up sine on top.
    private static AudioClip BuildGlove()
    {
        var s = new Synth(Glove, 0.25f, seed: 0x610Fu);
        var glide = Sweep.Exponential(280f, 1120f);
        var warble = new Vibrato(18f, 0.4f);
        s.Tone(0f, 0.25f, glide, 0.6f, Envelope.Held(0.006f, 0.07f), Waveform.Square, warble,
            VoiceFilter.LowPass(3000f));
        s.Tone(0f, 0.25f, glide.Times(2f), 0.3f, Envelope.Held(0.01f, 0.07f), vibrato: warble);
        return s.Finish();
    }

    // The super power: a swelling whoosh of noise swept upward, a rising chord of slightly detuned
    // tones that beat against each other (the shimmer), and a few high sparkles near the top.
    private static AudioClip BuildSuper()
    {
        var s = new Synth(Super, 0.8f, seed: 0x5ADEu);
        s.Noise(0f, 0.8f, 0.9f, Envelope.Held(0.35f, 0.3f),
            VoiceFilter.BandPass(Sweep.Exponential(300f, 5000f), resonance: 1.8f));
        var rise = Sweep.Exponential(440f, 1760f);
        s.Tone(0.1f, 0.7f, rise, 0.3f, Envelope.Held(0.2f, 0.25f), Waveform.Triangle);
        s.Tone(0.1f, 0.7f, rise.Times(1.006f), 0.3f, Envelope.Held(0.2f, 0.25f), Waveform.Triangle);
        s.Tone(0.18f, 0.62f, rise.Times(1.5f), 0.15f, Envelope.Held(0.2f, 0.25f), Waveform.Triangle);
        s.Tone(0.12f, 0.68f, rise.Times(2.003f), 0.12f, Envelope.Held(0.2f, 0.25f), vibrato: new Vibrato(9f, 0.3f));
        for (var i = 0; i < 6; i++)
        {
            var at = s.Random(0.35f, 0.72f);
            s.Tone(at, 0.06f, s.Random(2500f, 5000f), 0.12f, Envelope.Struck(0.001f, 0.015f));
        }
        return s.Finish();
    }

    // A soft click: a tiny sine tick falling in pitch, with a breath of dull noise.
    private static AudioClip BuildButton()
    {
        var s = new Synth(Button, 0.05f, seed: 0xC11Cu);
        s.Tone(0f, 0.05f, Sweep.Settle(1400f, 900f), 1f, Envelope.Struck(0.0008f, 0.008f, release: 0.012f));
        s.Noise(0f, 0.02f, 0.3f, Envelope.Struck(0.0005f, 0.003f, release: 0.008f), VoiceFilter.LowPass(2500f));
        return s.Finish();
    }

    // A happy fanfare: C major arpeggio up to a held chord that rings out with a little vibrato.
    private static AudioClip BuildWin()
    {
        var s = new Synth(Win, 1.2f, seed: 0x3117u);
        float[] arpeggio = [C5, E5, G5];
        for (var i = 0; i < arpeggio.Length; i++) Horn(s, 0.11f * i, 0.16f, arpeggio[i], Envelope.Struck(0.004f, 0.12f, release: 0.03f), default);
        var ring = new Envelope(0.01f, 0.6f, 0.35f);
        var vibrato = new Vibrato(5.5f, 0.15f);
        Horn(s, 0.33f, 0.87f, C6, ring, vibrato);
        s.Tone(0.33f, 0.87f, G5, 0.35f, ring, Waveform.Triangle, vibrato);
        s.Tone(0.33f, 0.87f, E5, 0.3f, ring, Waveform.Triangle, vibrato);
        return s.Finish();
    }

    private static void Horn(Synth s, float at, float length, float pitch, Envelope envelope, Vibrato vibrato)
    {
        s.Tone(at, length, pitch, 0.5f, envelope, Waveform.Square, vibrato, VoiceFilter.LowPass(2500f));
        s.Tone(at, length, pitch * 2f, 0.2f, envelope, Waveform.Sine, vibrato);
    }

    // A sad "wah-wah-wah-waaah": a brassy saw stepping down by semitones, each note's filter opening
    // and closing like a plunger mute; the last note sags and wobbles.
    private static AudioClip BuildLose()
    {
        var s = new Synth(Lose, 1.2f, seed: 0x1055u);
        float[] steps = [D4, CSharp4, C4];
        for (var i = 0; i < steps.Length; i++)
        {
            s.Tone(0.24f * i, 0.26f, steps[i], 0.8f, Envelope.Held(0.02f, 0.06f), Waveform.Saw,
                filter: VoiceFilter.LowPass(Sweep.Arch(350f, 1800f), resonance: 2.5f));
        }
        s.Tone(0.72f, 0.48f, Sweep.Linear(B3, B3 * 0.944f), 0.8f, Envelope.Held(0.03f, 0.25f), Waveform.Saw,
            new Vibrato(6f, 0.35f), VoiceFilter.LowPass(Sweep.Arch(350f, 1600f), resonance: 2.5f));
        return s.Finish();
    }
}
