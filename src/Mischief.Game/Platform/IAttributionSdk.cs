namespace Mischief.Game;

/// <summary>The attribution service, as far as the game uses it: it receives ad-revenue reports.</summary>
public interface IAttributionSdk
{
    void ReportAdRevenue(AdRevenueRecord record);
}
