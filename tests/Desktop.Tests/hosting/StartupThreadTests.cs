namespace ShopGame.Desktop.Tests.Hosting;

public sealed class StartupThreadTests
{
    [Fact]
    public async Task TheWorkRunsOnAnotherThreadAndItsResultComesBack()
    {
        int caller = Environment.CurrentManagedThreadId;

        var (ranOn, answer) = await StartupThread.Run(() => (Environment.CurrentManagedThreadId, Answer: 42));

        Assert.Equal(42, answer);
        Assert.NotEqual(caller, ranOn);
    }

    [Fact]
    public async Task AFailureReachesTheOneWhoWaitsAndEndsNothingElse()
    {
        var thrown = await Assert.ThrowsAsync<InvalidDataException>(() => StartupThread.Run<int>(() => throw new InvalidDataException("no font")));

        Assert.Equal("no font", thrown.Message);
        // Many at once, as a reset of progress may ask while the first start's are still running: each its own result.
        var many = await Task.WhenAll(Enumerable.Range(0, 16).Select(i => StartupThread.Run(() => i * i)));
        Assert.Equal(Enumerable.Range(0, 16).Select(i => i * i), many);
    }
}
