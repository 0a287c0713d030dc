namespace Swooshly.Platform;

/// <summary>
/// The default addresses of the game's maker, Velmora: the information pages' settings start
/// from these. All web addresses but the feedback mail, which opens the player's mail program.
/// </summary>
public static class MakerLinks
{
    public const string Facebook = "https://velmora.example/facebook";
    public const string Instagram = "https://velmora.example/instagram";

    /// <summary>The maker's developer page in the app store.</summary>
    public const string DeveloperPage = "https://velmora.example/store";

    public const string Newsletter = "https://velmora.example/newsletter";

    /// <summary>The page listing the maker's games.</summary>
    public const string Games = "https://velmora.example/games";

    public const string Feedback = "mailto:feedback@velmora.example?subject=Swooshly";
}
