using Backend.Contracts;

namespace Backend.Content;

/// <summary>Everything read from the Assets folder, validated, with the hash of the files it came from.</summary>
internal sealed record GameContent(
    string Hash,
    IReadOnlyDictionary<string, string> TitleData,
    string CatalogVersion,
    IReadOnlyList<string> Currencies,
    IReadOnlyList<CatalogItem> Catalog,
    NewAccountGrant NewAccountGrant,
    CheckInRewardTable CheckInRewards);
