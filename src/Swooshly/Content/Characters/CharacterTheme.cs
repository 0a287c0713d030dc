namespace Swooshly.Content.Characters;

/// <summary>The families the characters come in; the character page lists them family by family.</summary>
public enum CharacterTheme
{
    Classic,
    Sports,
    Space,
    Fruit,
    Food,
    Faces,
    Metals,
    Neon,
    Seasons,
    Wild,
}
