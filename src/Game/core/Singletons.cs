namespace ShopGame;

/// <summary>
/// Forgets every scene singleton, so that a new shop scene (or a test's world) never reaches into an old one.
/// Each singleton type adds its line here.
/// </summary>
public static class Singletons
{
    public static void ClearAll()
    {
        GameManager.instance = null;
        UIController.instance = null;
        MainDesk.instance = null;
        OrderDesk.instance = null;
        Follow.instance = null;
        AISpawner.instance = null;
        CentralNetworkSystem.instance = null;
        basketTrigger.instance = null;
        TutorialSection.instance = null;
        ShopSounds.instance = null;
        PauseMenu.instance = null;
        PauseMenuPages.instance = null;
        PlayerSettings.instance = null;
        ShopStats.instance = null;
        BetterProducts.instance = null;
        GoalBook.instance = null;
    }
}
