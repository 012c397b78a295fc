namespace Mischief.Engine;

/// <summary>
/// The shape of a vowel: the three resonances of the mouth and throat, in hertz, that make "ah" sound
/// different from "oh" whatever the pitch of the voice.
/// </summary>
public readonly record struct Vowel(float F1, float F2, float F3)
{
    /// <summary>"ah", an open mouth.</summary>
    public static Vowel Ah => new(850f, 1300f, 2900f);

    /// <summary>"oh", rounded.</summary>
    public static Vowel Oh => new(550f, 950f, 2700f);

    /// <summary>"eh", half open.</summary>
    public static Vowel Eh => new(600f, 1900f, 2800f);

    /// <summary>"oo", nearly closed and rounded.</summary>
    public static Vowel Oo => new(380f, 900f, 2600f);

    /// <summary>"ee", closed and spread.</summary>
    public static Vowel Ee => new(350f, 2400f, 3100f);

    /// <summary>The shape <paramref name="u"/> (0..1) of the way from this vowel to <paramref name="to"/>.</summary>
    public Vowel Towards(Vowel to, float u) => new(F1 + ((to.F1 - F1) * u), F2 + ((to.F2 - F2) * u), F3 + ((to.F3 - F3) * u));
}
