/*
 * Exercises device login against a running service: account creation, the grant a new account
 * receives, racing logins, restarts, and which device ids are accepted. xUnit builds a new
 * instance of the class for each test and each theory row, so a test starts with its own backend
 * and no accounts, and Dispose ends it. The Login helper hands back the result itself, while tests
 * that care about the outcome or its error code call LoginWithDevice directly. Ok and Fails come
 * from TestBackend through the static import.
 */
using Backend.Contracts;
using static Backend.Tests.TestBackend;

namespace Backend.Tests;

public sealed class LoginTests : IDisposable
{
    private readonly TestBackend backend = new();

    [Fact]
    public void First_login_creates_an_account_with_the_new_account_grant_and_later_logins_find_it()
    {
        // Neither call names a device, so both use the helper's default id and the second finds
        // the account made by the first.
        var first = backend.Login();
        var second = backend.Login();

        Assert.True(first.NewlyCreated);
        Assert.False(second.NewlyCreated);
        Assert.Equal(first.PlayerId, second.PlayerId);
        // The account stays the same, but a login issues a new session token instead of returning
        // the earlier one.
        Assert.NotEqual(first.SessionToken, second.SessionToken);

        // Read after both logins, so a grant repeated by the second one would show as an extra
        // item or as more than 100 GD and 5 DD.
        var inventory = backend.Inventory(second.SessionToken);
        Assert.Equal(["BurnerUnitLevel1"], inventory.Inventory.Select(i => i.ItemId));
        Assert.Equal("Starter", inventory.Inventory[0].Annotation);
        Assert.Equal(new Dictionary<string, int> { ["GD"] = 100, ["DD"] = 5 }, inventory.VirtualCurrency);
    }

    [Fact]
    public void Different_devices_get_different_accounts()
    {
        Assert.NotEqual(backend.Login("device-0001").PlayerId, backend.Login("device-0002").PlayerId);
    }

    [Fact]
    public void A_single_device_store_gives_its_only_account_to_a_device_it_does_not_know()
    {
        // The option is set while the backend is built, so this test needs a second backend; the
        // class's own keeps the default and serves as the contrast at the end.
        using var local = new TestBackend(configure: options => options with { SingleDeviceStore = true });
        var first = local.Login("device-lost");
        var again = local.Login("device-new1");
        Assert.Equal(first.PlayerId, again.PlayerId);
        Assert.False(again.NewlyCreated);
        // The new device is now known to the store, and a repeated login still leads to the same
        // account.
        Assert.Equal(first.PlayerId, local.Login("device-new1").PlayerId);

        // a shared store never hands an account over
        Assert.NotEqual(backend.Login("device-0001").PlayerId, backend.Login("device-0002").PlayerId);
    }

    [Fact]
    public void Concurrent_first_logins_of_one_device_make_one_account()
    {
        // Twenty workers for twenty logins make the first-login path overlap with itself. ToList
        // runs the query to its end, so the checks below see finished outcomes.
        var logins = Enumerable.Range(0, 20)
            .AsParallel().WithDegreeOfParallelism(20)
            .Select(_ => backend.Service.LoginWithDevice(new DeviceLoginRequest { DeviceId = "device-crowd" }))
            .ToList();

        Assert.All(logins, l => Assert.True(l.IsSuccess));
        Assert.Single(logins.Select(l => l.Value!.PlayerId).Distinct());
        // One login reports the creation; the other nineteen must find that account and succeed,
        // not fail because they lost the race.
        Assert.Single(logins, l => l.Value!.NewlyCreated);
        // The grant was given once, not once per racing login.
        Assert.Single(backend.Inventory(logins[0].Value!.SessionToken).Inventory);
    }

    [Fact]
    public void A_returning_device_keeps_its_data_across_restarts()
    {
        // This result is kept over the restart, because its token is used again in the last check.
        var player = backend.Login();
        Ok(backend.Service.UpdateUserData(new UserDataUpdateRequest
        {
            SessionToken = player.SessionToken,
            Data = new Dictionary<string, string> { ["mapIndex"] = "4" },
        }));

        // After this the account, the stored value and the old session can only come from what was
        // persisted.
        backend.Restart();
        var again = backend.Login();

        Assert.Equal(player.PlayerId, again.PlayerId);
        var data = Ok(backend.Service.GetUserData(new UserDataRequest { SessionToken = again.SessionToken }));
        Assert.Equal("4", data.Data["mapIndex"].Value);
        // The session from before the restart still works.
        Assert.True(backend.Service.GetInventory(new InventoryRequest { SessionToken = player.SessionToken }).IsSuccess);
    }

    /// <summary>
    /// A row pairs an id with the code it must produce. "short" has five characters, under the ten
    /// accepted by the length test, while "has a space" has eleven, so there the space is what is
    /// refused. The rows of invisible characters and bare marks are ten or twelve long, so length
    /// cannot be the reason for their refusal.
    /// </summary>
    public static TheoryData<string, BackendErrorCode> MalformedDeviceIds => new()
    {
        { "", BackendErrorCode.InvalidDeviceId },
        { "short", BackendErrorCode.InvalidDeviceId },
        { "has a space", BackendErrorCode.InvalidDeviceId },
        // Control characters are refused in every text of every request, before the login's own rules.
        { "tab\there-123", BackendErrorCode.InvalidRequest },
        { "newline\n-123", BackendErrorCode.InvalidRequest },
        { "control\u0001-123", BackendErrorCode.InvalidRequest },
        { "nul\u0000-device-1", BackendErrorCode.InvalidRequest },
        { "c1\u0085-device-01", BackendErrorCode.InvalidRequest },
        // Ids a person cannot see or read back.
        { new string('\u200B', 12), BackendErrorCode.InvalidDeviceId },
        { "\u2060\u200C\u200D\uFEFF\u00AD\u2061\u2062\u2063\u180E\u2064", BackendErrorCode.InvalidDeviceId },
        { "\u3164\u3164\u115F\u1160\uFFA0\u2800\u2800\u2800\u2800\u2800", BackendErrorCode.InvalidDeviceId },
        { new string('\u0301', 12), BackendErrorCode.InvalidDeviceId },
        { "\u20DD\u0903\u0301\u0302\u0303\u0304\u0305\u0306\u0307\u0308", BackendErrorCode.InvalidDeviceId },
        // Bidirectional controls anywhere, even beside visible characters: they make one id look like another.
        { "device-\u202Eabc-123", BackendErrorCode.InvalidDeviceId },
        { "\u202Adevice-abc-123", BackendErrorCode.InvalidDeviceId },
        { "device-abc-123\u2066", BackendErrorCode.InvalidDeviceId },
        { "device-\u2069abc-123", BackendErrorCode.InvalidDeviceId },
        { "device-\u200Eabc-123", BackendErrorCode.InvalidDeviceId },
        { "device-\u200Fabc-123", BackendErrorCode.InvalidDeviceId },
        { "device-\u061Cabc-123", BackendErrorCode.InvalidDeviceId },
    };

    [Theory]
    [MemberData(nameof(MalformedDeviceIds))]
    public void Malformed_device_ids_are_refused_and_create_nothing(string deviceId, BackendErrorCode code)
    {
        // A valid id must still get a new account after the refusal.
        Fails(backend.Service.LoginWithDevice(new DeviceLoginRequest { DeviceId = deviceId }), code);
        Assert.True(backend.Login("device-0001").NewlyCreated);
    }

    /// <summary>
    /// U+0301 and U+200D also occur in the refused rows, where nothing visible stands beside them.
    /// Here they accompany letters and are accepted, so these characters are judged by the id as a
    /// whole, unlike bidirectional controls, which one occurrence rules out.
    /// </summary>
    [Theory]
    [InlineData("عربة-الشارع-0001")]
    [InlineData("e\u0301te\u0301-device-01")]
    [InlineData("device-\u200Dzwj-0001")]
    [InlineData("設備-デバイス-장치-01")]
    public void Device_ids_of_other_scripts_with_marks_or_joiners_beside_visible_characters_are_taken(string deviceId)
    {
        Assert.True(backend.Service.LoginWithDevice(new DeviceLoginRequest { DeviceId = deviceId }).IsSuccess);
    }

    [Fact]
    public void Device_id_length_limits_are_inclusive()
    {
        // Lengths 10 and 128 pass and 129 fails. A different letter for each keeps the ids
        // distinct, so no call merely finds an account made by an earlier one.
        Assert.True(backend.Service.LoginWithDevice(new DeviceLoginRequest { DeviceId = new string('a', 10) }).IsSuccess);
        Assert.True(backend.Service.LoginWithDevice(new DeviceLoginRequest { DeviceId = new string('b', 128) }).IsSuccess);
        Fails(backend.Service.LoginWithDevice(new DeviceLoginRequest { DeviceId = new string('c', 129) }), BackendErrorCode.InvalidDeviceId);
    }

    [Fact]
    public void Login_without_account_creation_does_not_create_one()
    {
        // With CreateAccount off, an unknown device gets an error where it would otherwise get a
        // new account.
        Fails(backend.Service.LoginWithDevice(new DeviceLoginRequest { DeviceId = "device-unknown", CreateAccount = false }),
            BackendErrorCode.AccountNotFound);
        // The same id is used again on purpose: had the refused call left an account behind,
        // NewlyCreated would be false.
        Assert.True(backend.Login("device-unknown").NewlyCreated);
    }

    public void Dispose() => backend.Dispose();
}
