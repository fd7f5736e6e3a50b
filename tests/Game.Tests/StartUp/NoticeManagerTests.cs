namespace Game.Tests.StartUp;

/// <summary>The push-permission notice, driven through a binding that asks for push permission.</summary>
public sealed class NoticeManagerTests : StartUpFixture
{
    private NoticeManager Manager(bool permission = true, string pushTime = "2")
    {
        Bind(new ChainSdk { PushPermission = permission });
        var manager = NoticeManager.Instance;
        manager.Init(pushTime);
        return manager;
    }

    [Theory]
    [InlineData("2", true, 90, false)]
    [InlineData("2", true, 130, true)]
    [InlineData("2,30", true, 130, true)]
    [InlineData("2", false, 130, false)]
    [InlineData("0", true, 130, false)]
    [InlineData("x", true, 130, false)]
    public void The_notice_needs_permission_a_positive_interval_and_that_much_play_today(string pushTime, bool permission, int seconds, bool shows)
    {
        var manager = Manager(permission, pushTime);
        RunSeconds(seconds);
        Assert.Equal(shows, manager.ShowNotice());
        Assert.False(manager.ShowNotice()); // once a day at most
    }

    [Fact]
    public void A_new_calendar_date_allows_the_notice_again_even_on_the_same_day_of_another_year()
    {
        var manager = Manager();
        RunSeconds(130);
        Assert.True(manager.ShowNotice());

        // Later the same day, a new start remembers it was shown.
        NoticeManager.ResetForTests();
        Assert.False(Manager().ShowNotice());

        foreach (var days in new[] { 1, 365 })
        {
            Host.Clock.SetUtcNow(Host.Clock.UtcNow.AddDays(days));
            NoticeManager.ResetForTests();
            manager = Manager();
            RunSeconds(130);
            // 365 days on is the same day of the year, but another date.
            Assert.True(manager.ShowNotice(), $"{days} day(s) later");
        }
    }
}
