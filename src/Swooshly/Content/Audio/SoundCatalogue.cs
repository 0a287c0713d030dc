namespace Swooshly.Content.Audio;

/// <summary>Every clip the game plays, by name.</summary>
public static class SoundCatalogue
{
    public const string Jump = "jump";
    public const string Score = "score";
    public const string Perfect = "perfect";
    public const string Death = "death";
    public const string Button = "button";
    public const string Chain = "chain";
    public const string NextStar = "next-star";
    public const string Rim = "rim";
    public const string Wall = "wall";
    public const string Platform = "platform";
    public const string Trampoline = "trampoline";
    public const string NewBestFanfare = "new-best-fanfare";
    public const string NewBestTaDa = "new-best-ta-da";
    public const string NewBestRise = "new-best-rise";
    public const string RetroDeath = "retro-death";
    public const string RetroScore = "retro-score";
    public const string RetroJump = "retro-jump";
    public const string RetroChain = "retro-chain";
    public const string SunnyCourt = "music-sunny-court";
    public const string NightShift = "music-night-shift";
    public const string ArcadeRush = "music-arcade-rush";

    /// <summary>The effects, in a fixed order.</summary>
    public static IReadOnlyList<SoundDefinition> effects { get; } =
    [
        new(Jump, 0.22, 0.55f, SoundEffects.Jump),
        new(Score, 0.42, 0.7f, SoundEffects.Score),
        new(Perfect, 0.9, 0.75f, SoundEffects.Perfect),
        new(Death, 0.7, 0.7f, SoundEffects.Death),
        new(Button, 0.08, 0.5f, SoundEffects.Button),
        new(Chain, 0.36, 0.6f, SoundEffects.Chain),
        new(NextStar, 1.3, 0.7f, SoundEffects.NextStar),
        new(Rim, 0.34, 0.6f, SoundEffects.Rim),
        new(Wall, 0.15, 0.6f, SoundEffects.Wall),
        new(Platform, 0.12, 0.55f, SoundEffects.Platform),
        new(Trampoline, 0.42, 0.65f, SoundEffects.Trampoline),
        new(NewBestFanfare, 1.0, 0.45f, SoundEffects.NewBestFanfare),
        new(NewBestTaDa, 1.1, 0.75f, SoundEffects.NewBestTaDa),
        new(NewBestRise, 1.1, 0.75f, SoundEffects.NewBestRise),
        new(RetroDeath, 0.5, 0.3f, SoundEffects.RetroDeath),
        new(RetroScore, 0.3, 0.35f, SoundEffects.RetroScore),
        new(RetroJump, 0.2, 0.5f, SoundEffects.RetroJump),
        new(RetroChain, 0.3, 0.5f, SoundEffects.RetroChain),
    ];

    /// <summary>The background tracks, by the index the sound popup uses; levelled below the effects so these stay clear over them.</summary>
    public static IReadOnlyList<SoundDefinition> music { get; } =
    [
        new(SunnyCourt, 0.5f, MusicTracks.SunnyCourt),
        new(NightShift, 0.5f, MusicTracks.NightShift),
        new(ArcadeRush, 0.5f, MusicTracks.ArcadeRush),
    ];

    /// <summary>The tracks' names as the sound popup shows them, in the order of <see cref="music"/>.</summary>
    public static IReadOnlyList<string> musicTitles { get; } = ["Sunny Court", "Night Shift", "Arcade Rush"];

    /// <summary>The new-best sounds; the in-game page picks one at random.</summary>
    public static IReadOnlyList<string> newBestSounds { get; } = [NewBestFanfare, NewBestTaDa, NewBestRise];

    public static IEnumerable<SoundDefinition> all => effects.Concat(music);
}
