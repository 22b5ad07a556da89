using ShopGame.Engine;

namespace ShopGame.Desktop.Hosting;

/// <summary>
/// Chooses how the window opens. --msaa on and off are obeyed; auto goes by what the last start found about the GL
/// (kept in the settings store), then by the machine having no graphics device at all, and only when neither says
/// anything by probing on a hidden window first, which costs a second window open.
/// </summary>
internal static class MultisamplingChoice
{
    /// <summary>Whether the last start found a software GL: 1 software, 0 a GPU. Written by the program alone.</summary>
    public const string SoftwareGlKey = "gl_software";

    /// <param name="surelySoftware">Asked only when nothing is remembered: whether the machine can only draw in software.</param>
    public static WindowPlan Plan(Multisampling mode, bool? rememberedSoftware, Func<bool> surelySoftware) => mode switch
    {
        Multisampling.On => WindowPlan.Multisampled,
        Multisampling.Off => WindowPlan.Plain,
        _ when rememberedSoftware is bool software => software ? WindowPlan.Plain : WindowPlan.Multisampled,
        _ => surelySoftware() ? WindowPlan.Plain : WindowPlan.ProbeFirst,
    };

    /// <summary>What the last start found, or null when no start has said yet.</summary>
    public static bool? Remembered(IPreferences settings) =>
        settings.HasKey(SoftwareGlKey) ? settings.GetInt(SoftwareGlKey) != 0 : null;

    /// <summary>
    /// Keeps what the open window's GL says for the next start; a renderer that cannot be read changes nothing. A
    /// start that found its memory wrong keeps the window it has: the next one opens the right way.
    /// </summary>
    public static void Remember(IPreferences settings, string? renderer)
    {
        if (renderer == null) return;
        settings.SetInt(SoftwareGlKey, GraphicsProbe.IsSoftware(renderer) ? 1 : 0);
    }
}
