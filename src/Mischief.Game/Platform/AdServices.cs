namespace Mischief.Game;

/// <summary>The advertising settings and the two services one run of the game talks to.</summary>
public sealed class AdServices
{
    public AdServices(AdSettings settings, IAdMediationSdk mediation, IAttributionSdk attribution)
    {
        Settings = settings;
        Mediation = mediation;
        Attribution = attribution;
    }

    public AdSettings Settings { get; }

    public IAdMediationSdk Mediation { get; }

    public IAttributionSdk Attribution { get; }
}
