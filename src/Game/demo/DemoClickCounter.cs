using ShopGame.Engine;

namespace ShopGame.Demo;

/// <summary>Counts clicks on the HUD button and shows the count; the reset button works only once there is a count.</summary>
public sealed class DemoClickCounter : Component
{
    public UIButton? ClickButton { get; set; }

    public UIButton? ResetButton { get; set; }

    public UIText? CountText { get; set; }

    public int Count { get; private set; }

    protected override void OnCreate()
    {
        ClickButton?.AddListener(() => Show(Count + 1));
        ResetButton?.AddListener(() => Show(0));
        Show(0);
    }

    private void Show(int count)
    {
        Count = count;
        if (CountText != null) CountText.Text = $"Clicks: {count}";
        if (ResetButton != null) ResetButton.Interactable = count > 0;
    }
}
