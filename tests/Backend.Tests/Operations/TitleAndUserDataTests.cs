/*
 * Covers the two kinds of key-value data: title data, which a player reads, and user data, which a
 * player reads and updates. The constructor logs in one player, whose session the tests use.
 * Updates apply whole or not at all, which the tests check by comparing snapshots around a refused
 * one. Timestamps come from the backend's test clock, moved by hand.
 */
using Backend.Contracts;
using static Backend.Tests.TestBackend;

namespace Backend.Tests;

public sealed class TitleAndUserDataTests : IDisposable
{
    private readonly TestBackend backend = new();
    private readonly LoginResult player;

    public TitleAndUserDataTests() => player = backend.Login();

    [Fact]
    public void Title_data_holds_the_three_documents_as_written_in_the_assets()
    {
        var all = Ok(backend.Service.GetTitleData(new TitleDataRequest { SessionToken = player.SessionToken }));
        // The documents are compared as strings, so parsing and rewriting the JSON on the way
        // would fail even if its meaning stayed the same.
        Assert.Equal(FixtureAssets.Levels, all.Data["GameLevelsData"]);
        Assert.Equal(FixtureAssets.Customers, all.Data["Customers"]);
        Assert.Equal(FixtureAssets.Localization, all.Data["LocalizationData"]);

        var some = Ok(backend.Service.GetTitleData(new TitleDataRequest
        { SessionToken = player.SessionToken, Keys = ["Customers", "NoSuchKey"] }));
        // An unknown key is left out of the answer and does not make the request fail.
        Assert.Equal(["Customers"], some.Data.Keys);
    }

    [Fact]
    public void A_new_account_has_no_user_data_and_reads_back_what_it_wrote()
    {
        // A delegate, so that each call asks the service again and sees the state at that moment.
        var read = () => Ok(backend.Service.GetUserData(new UserDataRequest
        { SessionToken = player.SessionToken, PlayerId = player.PlayerId })).Data;
        Assert.Empty(read());

        Ok(backend.Service.UpdateUserData(new UserDataUpdateRequest
        {
            SessionToken = player.SessionToken,
            Data = new Dictionary<string, string> { ["playerXP"] = "0", ["mapIndex"] = "1", ["levelIndex"] = "1" },
        }));
        // Separates the two updates in time, so that the timestamps can show which keys the second
        // one touched.
        backend.Clock.Advance(TimeSpan.FromMinutes(5));
        var second = Ok(backend.Service.UpdateUserData(new UserDataUpdateRequest
        {
            SessionToken = player.SessionToken,
            Data = new Dictionary<string, string> { ["playerXP"] = "2", ["note"] = "مرحبا" },
            KeysToRemove = ["mapIndex"],
        }));

        var data = read();
        // Three keys, plus "note", minus "mapIndex", makes three again. "levelIndex" was not
        // mentioned and keeps both its value and its older timestamp.
        Assert.Equal(3, second.KeyCount);
        Assert.Equal(["levelIndex", "note", "playerXP"], data.Keys.Order());
        Assert.Equal("2", data["playerXP"].Value);
        Assert.Equal("مرحبا", data["note"].Value);
        Assert.Equal(backend.Clock.GetUtcNow(), data["playerXP"].LastUpdated);
        Assert.True(data["levelIndex"].LastUpdated < data["playerXP"].LastUpdated);

        // the next level is the service's: only a won level's booking moves it
        var before = backend.Snapshot(player);
        // The first update could set "levelIndex" while the account had none. Once it exists, both
        // changing and removing it are refused, and the "note" sent along with the removal must
        // not be written.
        foreach (var update in new[]
        {
            new UserDataUpdateRequest { SessionToken = player.SessionToken, Data = new Dictionary<string, string> { ["levelIndex"] = "9" } },
            new UserDataUpdateRequest { SessionToken = player.SessionToken, Data = new Dictionary<string, string> { ["note"] = "x" }, KeysToRemove = ["levelIndex"] },
        })
            Fails(backend.Service.UpdateUserData(update), BackendErrorCode.AccessDenied);
        Assert.Equal(before, backend.Snapshot(player));

        var filtered = Ok(backend.Service.GetUserData(new UserDataRequest { SessionToken = player.SessionToken, Keys = ["note"] }));
        Assert.Equal(["note"], filtered.Data.Keys);
    }

    /// <summary>
    /// The first value only labels the row. A row holds one fault: no change at all, an empty key,
    /// a key of 129 characters, a value of 10,001, a key both written and removed, or 65 keys.
    /// </summary>
    public static TheoryData<string, Dictionary<string, string>, string[]?> BadUpdates => new()
    {
        { "nothing", new Dictionary<string, string>(), null },
        { "empty key", new Dictionary<string, string> { [""] = "v" }, null },
        { "long key", new Dictionary<string, string> { [new string('k', 129)] = "v" }, null },
        { "long value", new Dictionary<string, string> { ["k"] = new string('v', 10_001) }, null },
        { "write and remove", new Dictionary<string, string> { ["k"] = "v" }, ["k"] },
        { "too many keys", Enumerable.Range(0, 65).ToDictionary(i => $"k{i}", _ => "v"), null },
    };

    [Theory]
    [MemberData(nameof(BadUpdates))]
    public void Invalid_updates_are_refused_whole(string _, Dictionary<string, string> data, string[]? remove)
    {
        // A valid key beside the fault must not be written either.
        var withValid = new Dictionary<string, string>(data);
        // The empty row must stay empty, since a valid key would cure its fault, and the 65-key
        // row is already over the limit without another.
        if (data.Count is > 0 and < 64)
            withValid["valid"] = "x";
        var before = backend.Snapshot(player);

        Fails(backend.Service.UpdateUserData(new UserDataUpdateRequest
        { SessionToken = player.SessionToken, Data = withValid, KeysToRemove = remove }), BackendErrorCode.InvalidUserData);

        Assert.Equal(before, backend.Snapshot(player));
    }

    public void Dispose() => backend.Dispose();
}
