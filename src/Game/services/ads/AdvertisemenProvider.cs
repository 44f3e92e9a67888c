namespace KRB.Ads;

/// <summary>The ad providers the logic can register; only ADX is.</summary>
public enum AdvertisemenProvider
{
    None = 0,
    ADX = 1,
    Admob = 2,
    NumValues = 3,
}
