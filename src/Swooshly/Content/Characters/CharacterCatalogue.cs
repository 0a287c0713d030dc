/*
 * Builds the table of character designs once and derives from it the order in which the character
 * page shows them. Build creates the list, Designs shares it, and a design's index in that list
 * serves as its identity for the ordering code. MakeOrder sorts those indexes by theme and stores
 * the inverse in OrderIds, which maps identity to position; ByPosition turns it back into position
 * to identity, and FamilyLeaders walks that to pick one design per theme. The lists must therefore
 * agree in length and indexing, and Designs must be usable before OrderIds is initialised.
 */
using Swooshly.Content.Art;
using Swooshly.Core;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Rendering;
using B = Swooshly.Content.Characters.CharacterBalls;

namespace Swooshly.Content.Characters;

/// <summary>
/// Every character of the game, in the order of their identities (<see cref="PlayerSkins"/>):
/// the orange Default, the golden VIP, then Ch1 … Ch51. Consecutive characters come from
/// different families, so each prize batch (three in a row) offers a mix; the character page
/// lists them family by family (<see cref="OrderIds"/>).
/// </summary>
public static class CharacterCatalogue
{
    /// <summary>
    /// Must stay above OrderIds: static initialisers run in textual order, and the one for OrderIds
    /// calls MakeOrder, which reads Designs and so this field. Declared below it, the field would
    /// still be null at that point and type initialisation would fail. For the same reason Build
    /// already runs during type initialisation, so an exception in it surfaces as a
    /// TypeInitializationException.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<CharacterDesign>> LazyDesigns = new(Build);

    /// <summary>
    /// Returns the same list and the same design objects on each read, so whatever holds a design
    /// shares it with other readers.
    /// </summary>
    public static IReadOnlyList<CharacterDesign> Designs => LazyDesigns.Value;

    /// <summary>Position of each character on the character page: by family, then by identity.</summary>
    public static IReadOnlyList<int> OrderIds { get; } = MakeOrder();

    /// <summary>
    /// Returns position by identity, not identities in sorted order. With three designs whose
    /// themes rank 2, 0, 1, the sort gives identities 1, 2, 0, and the inverted result is 2, 0, 1:
    /// identity 0 sits last, identity 1 first, identity 2 in the middle.
    /// </summary>
    private static int[] MakeOrder()
    {
        var designs = Designs;
        // Holds list indexes rather than designs. It starts as 0, 1, 2 and so on, so designs of
        // equal theme begin in identity order, which the stable sort then preserves.
        var sorted = new int[designs.Count];
        for (var i = 0; i < sorted.Length; i++)
        {
            sorted[i] = i;
        }

        // By family; an insertion sort keeps identity order within one.
        for (var i = 1; i < sorted.Length; i++)
        {
            // Everything left of i is already sorted; this identity is lifted out so that the
            // larger entries can shift right over its slot.
            var id = sorted[i];
            var j = i - 1;
            // Themes compare by their numeric enum values, so renumbering CharacterTheme reorders
            // the page. The strict comparison stops at an equal theme, which keeps the sort
            // stable; with >= the identities within a family would come out reversed. The test on
            // j must come first, because it guards the index when the entry belongs at the very
            // front.
            while (j >= 0 && designs[sorted[j]].theme > designs[id].theme)
            {
                sorted[j + 1] = sorted[j];
                j--;
            }

            // The loop stops one slot left of the gap, so the gap is j + 1. When every earlier
            // entry was shifted, j is -1 and the identity lands in slot 0.
            sorted[j + 1] = id;
        }

        var order = new int[sorted.Length];
        for (var position = 0; position < sorted.Length; position++)
        {
            // Inverts the permutation: sorted answers who is at a position, order answers where an
            // identity is. Each identity occurs once in sorted, so each element of order is
            // written exactly once.
            order[sorted[position]] = position;
        }

        return order;
    }

    /// <summary>The first character of each family, families in page order.</summary>
    public static IReadOnlyList<CharacterDesign> FamilyLeaders()
    {
        var designs = Designs;
        // A new list on each call, so a caller may keep it without affecting later calls.
        var leaders = new List<CharacterDesign>();
        foreach (var id in ByPosition())
        {
            // Page order keeps each family contiguous, so comparing with the last leader is enough
            // to detect a new family. Within a family the lowest identity comes first: Classic
            // yields Default rather than VIP, and Food yields Ch8. The count test must precede
            // leaders[^1], which would throw on an empty list.
            if (leaders.Count == 0 || leaders[^1].theme != designs[id].theme)
            {
                leaders.Add(designs[id]);
            }
        }

        return leaders;
    }

    /// <summary>Character identities in page order.</summary>
    private static int[] ByPosition()
    {
        var ids = new int[OrderIds.Count];
        for (var id = 0; id < ids.Length; id++)
        {
            // Undoes the inversion made in MakeOrder. This relies on OrderIds being a permutation
            // of 0 to Count - 1; a repeated position would overwrite one identity and leave
            // another slot at 0.
            ids[OrderIds[id]] = id;
        }

        return ids;
    }

    private static Color H(string hex) => Color.FromHex(hex);

    /// <summary>
    /// Turns one table row into a design. The paint function is only stored here, not called, so
    /// building the catalogue paints no balls. The outline arrives as a Color so rows can share ink
    /// colours, while the other colours arrive as hex strings. The trail gets its 0.65 alpha here,
    /// so rows state only its hue. The five hex strings are positional: swapping two still compiles
    /// and merely changes the look.
    /// </summary>
    private static CharacterDesign D(PlayerSkins id, string name, CharacterTheme theme, Func<Sprite> paintBall, Color outline, string cardTop, string cardBottom, CardMotif motif, string trail, BurstShape burst, string core, string edge) => new()
    {
        skinId = id,
        name = name,
        theme = theme,
        paintBall = paintBall,
        outline = outline,
        cardTop = H(cardTop),
        cardBottom = H(cardBottom),
        motif = motif,
        trail = H(trail).WithAlpha(0.65f),
        burst = burst,
        burstCore = H(core),
        burstEdge = H(edge),
    };

    private static List<CharacterDesign> Build()
    {
        // Short names for the table rows below. Classic has none because just the first two rows
        // use it, in full.
        const CharacterTheme Sports = CharacterTheme.Sports, Space = CharacterTheme.Space, Fruit = CharacterTheme.Fruit,
            Food = CharacterTheme.Food, Faces = CharacterTheme.Faces, Metals = CharacterTheme.Metals, Neon = CharacterTheme.Neon,
            Seasons = CharacterTheme.Seasons, Wild = CharacterTheme.Wild;
        var warm = B.InkWarm;
        var cool = B.InkCool;
        var green = B.InkGreen;
        var plum = B.InkPlum;
        // Row order matters, because the ordering code identifies a design by its index and never
        // reads skinId. Default is at 0, VIP at 1 and Ch1 at 2, so ChN sits at N + 1 and Ch51 at
        // 52. Inserting or moving a row shifts the identity of the rows after it; a new character
        // belongs at the end, with a matching PlayerSkins value. Its theme alone decides where it
        // appears on the page.
        List<CharacterDesign> list =
        [
            D(PlayerSkins.Default, "Default", CharacterTheme.Classic, () => BallArt.DefaultBall, H("#4A2408"), "#FF9A4D", "#C2410C", CardMotif.Rings, "#FFB26B", BurstShape.Dot, "#FFB26B", "#E8701A"),
            D(PlayerSkins.VIP, "VIP", CharacterTheme.Classic, () => BallArt.VipBall, H("#3B2A05"), "#4A2A6B", "#1A0F2E", CardMotif.Stars, "#FFE7A3", BurstShape.Star, "#FFF3C4", "#D4A437"),
            D(PlayerSkins.Ch1, "Kickoff", Sports, B.Soccer, cool, "#4CC36B", "#1E7A3A", CardMotif.Stripes, "#FFFFFF", BurstShape.Diamond, "#FFFFFF", "#23262E"),
            D(PlayerSkins.Ch2, "Blue Planet", Space, B.Earth, cool, "#23306B", "#0B1030", CardMotif.Stars, "#7CC6FF", BurstShape.Dot, "#8BDB5E", "#2170D0"),
            D(PlayerSkins.Ch3, "Zesty", Fruit, B.Orange, warm, "#FFD39A", "#F08A24", CardMotif.Dots, "#FFB347", BurstShape.Seed, "#FFC266", "#F77F00"),
            D(PlayerSkins.Ch4, "Smiley", Faces, B.Smiley, warm, "#FFE680", "#FF9F1C", CardMotif.Rays, "#FFE066", BurstShape.Heart, "#FFF08A", "#FFB703"),
            D(PlayerSkins.Ch5, "Chrome", Metals, B.Chrome, cool, "#DDE3EA", "#7C8795", CardMotif.Grid, "#E3E8EE", BurstShape.Diamond, "#FFFFFF", "#8A96A5"),
            D(PlayerSkins.Ch6, "Neon Ring", Neon, B.NeonRing, plum, "#3A0D4A", "#12031C", CardMotif.Rings, "#FF7AE6", BurstShape.Ring, "#3DF5FF", "#D21FC0"),
            D(PlayerSkins.Ch7, "Snowball", Seasons, B.Snowball, cool, "#BFE0FF", "#5E8FD6", CardMotif.Stars, "#E6F2FF", BurstShape.Flake, "#FFFFFF", "#7FB8F0"),
            D(PlayerSkins.Ch8, "Sprinkles", Food, B.Donut, warm, "#FFC2DF", "#E0709F", CardMotif.Confetti, "#FF8FC7", BurstShape.Square, "#FF8FC7", "#D9954A"),
            D(PlayerSkins.Ch9, "Zebra", Wild, B.Zebra, cool, "#9AD07A", "#4C7D32", CardMotif.Stripes, "#F2F2F2", BurstShape.Square, "#FFFFFF", "#1C1C22"),
            D(PlayerSkins.Ch10, "Ace", Sports, B.Tennis, green, "#5CA9E6", "#1D5D9B", CardMotif.Grid, "#E4F24A", BurstShape.Dot, "#EEFA6A", "#B5D21F"),
            D(PlayerSkins.Ch11, "Red Planet", Space, B.Mars, warm, "#5A1E12", "#1C0805", CardMotif.Stars, "#FF8A4B", BurstShape.Square, "#FFA56B", "#A8431A"),
            D(PlayerSkins.Ch12, "Melon", Fruit, B.Watermelon, green, "#FF8FA3", "#E0435E", CardMotif.Dots, "#8BD46E", BurstShape.Seed, "#FF6B81", "#2E7D32"),
            D(PlayerSkins.Ch13, "Panda", Faces, B.Panda, cool, "#A8E6A1", "#4E9F3D", CardMotif.Waves, "#FFFFFF", BurstShape.Heart, "#FFFFFF", "#1F2026"),
            D(PlayerSkins.Ch14, "Copper", Metals, B.Copper, warm, "#F7B98A", "#9A4F1C", CardMotif.Grid, "#FFB07A", BurstShape.Square, "#FFC08A", "#8A4A1C"),
            D(PlayerSkins.Ch15, "Neon Grid", Neon, B.NeonGrid, plum, "#1A0B3D", "#07021A", CardMotif.Grid, "#00F5D4", BurstShape.Square, "#7DFFF0", "#F15BB5"),
            D(PlayerSkins.Ch16, "Blossom", Seasons, B.Blossom, green, "#FFD6E8", "#F08CB8", CardMotif.Confetti, "#FFB3D1", BurstShape.Heart, "#FFFFFF", "#FF8FB8"),
            D(PlayerSkins.Ch17, "Pepperoni", Food, B.Pizza, warm, "#FFE08A", "#E09A2C", CardMotif.Dots, "#FFC93C", BurstShape.Dot, "#FFD95A", "#D1495B"),
            D(PlayerSkins.Ch18, "Leopard", Wild, B.Leopard, warm, "#C8E68A", "#5E8A2A", CardMotif.Dots, "#F2C572", BurstShape.Ring, "#FFE3A3", "#3A2210"),
            D(PlayerSkins.Ch19, "Beach Day", Sports, B.BeachBall, cool, "#8EE3F5", "#F4D58D", CardMotif.Waves, "#3A86FF", BurstShape.Dot, "#FFD23F", "#3A86FF"),
            D(PlayerSkins.Ch20, "Ringed", Space, B.Saturn, warm, "#2E2450", "#0D0A1F", CardMotif.Rings, "#FFE7B8", BurstShape.Ring, "#FFF4D6", "#C98E4A"),
            D(PlayerSkins.Ch21, "Big Apple", Fruit, B.Apple, warm, "#C9F2A0", "#6BBF3A", CardMotif.Dots, "#FF7B7B", BurstShape.Seed, "#FF7B7B", "#9E1B1B"),
            D(PlayerSkins.Ch22, "Whiskers", Faces, B.Kitty, warm, "#B9E3FF", "#5B9BD5", CardMotif.Dots, "#FFC98A", BurstShape.Heart, "#FFC98A", "#B9560F"),
            D(PlayerSkins.Ch23, "Disco", Metals, B.Disco, cool, "#6A2C91", "#240B36", CardMotif.Stars, "#B5F0FF", BurstShape.Square, "#FFFFFF", "#9AA9C2"),
            D(PlayerSkins.Ch24, "Synthwave", Neon, B.Synthwave, plum, "#FF4FA3", "#3C096C", CardMotif.Grid, "#FF9F1C", BurstShape.Diamond, "#FFE36E", "#FF4FA3"),
            D(PlayerSkins.Ch25, "Sunflower", Seasons, B.Sunflower, warm, "#8FD3FF", "#3A86C8", CardMotif.Rays, "#FFD60A", BurstShape.Seed, "#FFE55C", "#5E3A19"),
            D(PlayerSkins.Ch26, "Choc Chip", Food, B.Cookie, warm, "#9ED8F0", "#3F88B5", CardMotif.Dots, "#EEC98E", BurstShape.Square, "#EEC98E", "#4A2C17"),
            D(PlayerSkins.Ch27, "Lava", Wild, B.Lava, warm, "#4A0D0D", "#160303", CardMotif.Waves, "#FF9E00", BurstShape.Diamond, "#FFE066", "#D00000"),
            D(PlayerSkins.Ch28, "Home Run", Sports, B.Baseball, warm, "#6BBF59", "#2D6A2D", CardMotif.Rays, "#F4EFE3", BurstShape.Dot, "#FFFFFF", "#D1343A"),
            D(PlayerSkins.Ch29, "Big Storm", Space, B.Jupiter, warm, "#3A2A1C", "#120C07", CardMotif.Waves, "#F3E2C7", BurstShape.Dot, "#F3E2C7", "#C98B5A"),
            D(PlayerSkins.Ch30, "Kiwi", Fruit, B.Kiwi, warm, "#F6E7C8", "#C9A46A", CardMotif.Rays, "#B5E05A", BurstShape.Seed, "#C9EC7A", "#1E1A12"),
            D(PlayerSkins.Ch31, "Ribbit", Faces, B.Frog, green, "#8FD9F2", "#2F8FB5", CardMotif.Waves, "#9BE564", BurstShape.Dot, "#B8F07A", "#3E8E41"),
            D(PlayerSkins.Ch32, "Diamond", Metals, B.Diamond, cool, "#0F3057", "#00111F", CardMotif.Stars, "#BDEBFF", BurstShape.Diamond, "#E9FAFF", "#5BC0EB"),
            D(PlayerSkins.Ch33, "Zigzag", Neon, B.Zigzag, plum, "#2D0A4E", "#0E0320", CardMotif.Stripes, "#C6FF00", BurstShape.Star, "#E4FF66", "#6A1FB0"),
            D(PlayerSkins.Ch34, "Maple", Seasons, B.Maple, warm, "#FFD9A0", "#D9743A", CardMotif.Confetti, "#FF9F4A", BurstShape.Diamond, "#FFD166", "#C2410C"),
            D(PlayerSkins.Ch35, "Swirl", Food, B.Lollipop, plum, "#C8F7F1", "#6FD6C9", CardMotif.Rings, "#FF5EAA", BurstShape.Star, "#FF5EAA", "#2EC4B6"),
            D(PlayerSkins.Ch36, "Volley", Sports, B.Volleyball, cool, "#FFE3A3", "#E8B04B", CardMotif.Waves, "#FFC93C", BurstShape.Dot, "#FFC93C", "#2F7DE1"),
            D(PlayerSkins.Ch37, "Moonbeam", Space, B.Moon, cool, "#1B2A4A", "#060B18", CardMotif.Stars, "#E6E7EA", BurstShape.Dot, "#F4F4F2", "#959BA5"),
            D(PlayerSkins.Ch38, "Berry", Fruit, B.Strawberry, warm, "#FFF0F3", "#FFB3C1", CardMotif.Dots, "#FF7A8A", BurstShape.Seed, "#FFE066", "#D7263D"),
            D(PlayerSkins.Ch39, "Ladybug", Faces, B.Ladybug, warm, "#CFF5B5", "#6FBF4A", CardMotif.Dots, "#FFB347", BurstShape.Dot, "#FFB347", "#1A1A1F"),
            D(PlayerSkins.Ch40, "Pearl", Metals, B.Pearl, plum, "#3B4C8C", "#141B3D", CardMotif.Waves, "#F7EEFF", BurstShape.Dot, "#FFFFFF", "#E2D6F3"),
            D(PlayerSkins.Ch41, "Bauble", Seasons, B.Bauble, warm, "#1F6E43", "#0B2E1B", CardMotif.Stars, "#FFD166", BurstShape.Star, "#FFF1C2", "#C9184A"),
            D(PlayerSkins.Ch42, "Sunny Side", Food, B.FriedEgg, warm, "#9ED8F0", "#4A9CC7", CardMotif.Grid, "#FFD166", BurstShape.Dot, "#FFFFFF", "#F77F00"),
            D(PlayerSkins.Ch43, "Nine Ball", Sports, B.NineBall, cool, "#2E9E5B", "#0F5C30", CardMotif.Rings, "#FFD84D", BurstShape.Ring, "#FFD84D", "#F4A900"),
            D(PlayerSkins.Ch44, "Solar", Space, B.Sun, warm, "#FF7B00", "#8C1C00", CardMotif.Rays, "#FFE45C", BurstShape.Star, "#FFF07A", "#FF7F11"),
            D(PlayerSkins.Ch45, "Eyeball", Faces, B.Eyeball, cool, "#FFD6D6", "#E88A8A", CardMotif.Rings, "#8FD3FF", BurstShape.Dot, "#FFFFFF", "#1F6FD1"),
            D(PlayerSkins.Ch46, "Piggy", Faces, B.Piggy, plum, "#C8F0B8", "#78C267", CardMotif.Confetti, "#FFB3C7", BurstShape.Heart, "#FFD3E0", "#F06A93"),
            D(PlayerSkins.Ch47, "Jack", Seasons, B.Pumpkin, warm, "#3D1A5B", "#12051F", CardMotif.Stars, "#FF9F1C", BurstShape.Diamond, "#FFB347", "#4A1802"),
            D(PlayerSkins.Ch48, "Hole in One", Sports, B.Golf, cool, "#8FD17A", "#3F8F3A", CardMotif.Dots, "#FFFFFF", BurstShape.Dot, "#FFFFFF", "#BFC9D6"),
            D(PlayerSkins.Ch49, "Galaxy", Space, B.Galaxy, plum, "#2B1055", "#0A0320", CardMotif.Stars, "#CDB6FF", BurstShape.Star, "#FFFFFF", "#7E5CF0"),
            D(PlayerSkins.Ch50, "Bolt", Faces, B.Robot, cool, "#3A4A5C", "#151C26", CardMotif.Grid, "#3DF5FF", BurstShape.Square, "#3DF5FF", "#9AA5B1"),
            D(PlayerSkins.Ch51, "Lemonade", Fruit, B.LemonSlice, warm, "#B8F2E6", "#5EC2B7", CardMotif.Rays, "#FFF07A", BurstShape.Seed, "#FFF3A0", "#F2D64B"),
        ];
        // LazyDesigns keeps this list and exposes it as read-only. OrderIds is computed from it
        // once, so adding rows later would leave the two out of step.
        return list;
    }
}
