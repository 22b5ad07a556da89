namespace ShopGame.Engine;

/// <summary>
/// What a preferences file holds, as its messages name it: the saved progress, or the player's settings. Both are
/// kept the same safe way; only the words in the log differ.
/// </summary>
/// <param name="Title">How a message starts when it names the file: "Saved progress".</param>
/// <param name="Noun">What is loaded and saved, inside a sentence: "progress".</param>
/// <param name="Verb">"is" or "are", to go with <paramref name="Title"/>.</param>
public sealed record StoreKind(string Title, string Noun, string Verb)
{
    public static readonly StoreKind Progress = new("Saved progress", "progress", "is");

    public static readonly StoreKind Settings = new("Settings", "settings", "are");
}
