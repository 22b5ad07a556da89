namespace ShopGame.Engine;

/// <summary>
/// Stand-in for the analytics and adverts service of the phone release: it records what the game asked of it and
/// does nothing else. A registered ready handler is called once initialisation starts.
/// </summary>
public sealed class PublisherSdk
{
    private readonly List<Action> readyHandlers = new();

    public bool Initialised { get; private set; }

    public int ReadyHandlerCount => readyHandlers.Count;

    public void RegisterReadyHandler(Action handler) => readyHandlers.Add(handler);

    public void Initialise()
    {
        Initialised = true;
        foreach (var handler in readyHandlers) handler();
    }
}
