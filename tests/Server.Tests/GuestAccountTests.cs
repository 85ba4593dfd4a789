/*
 * Logs one device in three times and checks that the logins share an account, and that an author
 * code and token outlive one further login but not two.
 */
namespace Pitchside.Server.Tests;

public class GuestAccountTests
{
    [Fact]
    public async Task Two_logins_of_one_device_at_the_same_instant_both_work_and_older_codes_stop_working()
    {
        using var f = new ServerFixture();
        var first = await f.GuestAsync("one-device");
        var second = await f.GuestAsync("one-device");
        Assert.Equal(first.UserId, second.UserId);
        Assert.True(f.Server.Store.CheckAuthorCode(first.UserId, first.AuthorCode));
        Assert.True(f.Server.Store.CheckAuthorCode(second.UserId, second.AuthorCode));
        Assert.True(f.Server.Store.CheckToken(first.UserId, first.Token));

        // A code is good for the login after its own, not for ever.
        await f.GuestAsync("one-device");
        Assert.False(f.Server.Store.CheckAuthorCode(first.UserId, first.AuthorCode));
        Assert.False(f.Server.Store.CheckToken(first.UserId, first.Token));
        // After three logins the first code is two behind and fails; the second is one behind and
        // still passes.
        Assert.True(f.Server.Store.CheckAuthorCode(second.UserId, second.AuthorCode));
    }
}
