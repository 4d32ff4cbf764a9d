/*
 * Holds the fixed table of national teams and serves their designs, pictures and match kits. A
 * team's position in the table is its index, and the per-team arrays of lazy pictures run in the
 * same order. Lookups by index go through Check; the picture ones then read a Lazy, which draws on
 * first use and returns the same object afterwards. Kit choice works on the colour designs alone,
 * so comparing teams draws nothing; MatchKits then fetches the two textures it needs. The table
 * must be initialised before the lazy arrays, which read it while the class is being set up.
 */
using Golazo.Engine;
using static Golazo.Content.Art.Rgb;
using static Golazo.Content.Teams.CrestEmblem;
using static Golazo.Content.Teams.CrestField;
using static Golazo.Content.Teams.CrestShape;
using static Golazo.Content.Teams.ShirtPattern;

namespace Golazo.Content.Teams;

/// <summary>
/// The 32 national teams in team index order, with their kits, flags and crests.
/// Textures are drawn on first use and shared afterwards; treat them as read-only.
/// </summary>
public static class TeamTable
{
    /// <summary>Home shirts closer than this (CIE76 distance of their overall colour) are hard to tell apart on the pitch.</summary>
    public const float ClashDistance = 45f;

    /// <summary>
    /// Shortens the table below: colours are written as hex numbers in the order shirt, second,
    /// trim, shorts, socks, and Hex converts each one. The order matters, since swapped colours
    /// still compile.
    /// </summary>
    private static KitDesign Kit(ShirtPattern p, uint shirt, uint second, uint trim, uint shorts, uint socks) =>
        new(p, Hex(shirt), Hex(second), Hex(trim), Hex(shorts), Hex(socks));

    /// <summary>
    /// For shirts without a pattern. The shirt colour is passed as the second colour too, so
    /// ShirtDistance mixes a colour with itself and no stray second colour can affect the clash
    /// test.
    /// </summary>
    private static KitDesign Kit(uint shirt, uint trim, uint shorts, uint socks) => Kit(Plain, shirt, shirt, trim, shorts, socks);

    /// <summary>
    /// The colours a, b and c belong to the field, and the table passes 0 for those a field has no
    /// need of: Solid rows give one colour, Fess or Stripes rows two, ThreeVertical rows three.
    /// Rows with the emblem None pass 0 as the emblem colour as well.
    /// </summary>
    private static CrestDesign Crest(CrestShape shape, CrestField field, uint a, uint b, uint c, CrestEmblem emblem, uint emblemColor, uint rim, uint ribbon, uint lettering) =>
        new(shape, field, Hex(a), Hex(b), Hex(c), emblem, Hex(emblemColor), Hex(rim), Hex(ribbon), Hex(lettering));

    /// <summary>
    /// Must stay above the lazy arrays: static fields are initialised in textual order, and PerTeam
    /// reads this array at once. Each row's first number must equal its position, because Get and
    /// ChooseKits go by position while CrestList and KitList go by Team.Index. In each row the
    /// first kit is the home one and the second the away one. Adding or removing a team means
    /// changing Count too.
    /// </summary>
    private static readonly Team[] all =
    [
        new(0, "ALGERIA", "ALG", "Algeria",
            Kit(0xFFFFFF, 0x006233, 0x006233, 0xFFFFFF), Kit(0x006233, 0xFFFFFF, 0x006233, 0x006233),
            Flags.Algeria, Crest(Circle, Pale, 0x006233, 0xFFFFFF, 0, CrescentStar, 0xD21034, 0xFFFFFF, 0x006233, 0xFFFFFF)),
        new(1, "ARGENTINA", "ARG", "Argentina",
            Kit(VerticalStripes, 0x75AADB, 0xFFFFFF, 0x1B2A5C, 0x141A33, 0xFFFFFF), Kit(0x1B2A5C, 0x75AADB, 0x1B2A5C, 0x1B2A5C),
            Flags.Argentina, Crest(Shield, Stripes, 0x75AADB, 0xFFFFFF, 0, Sun, 0xF6B40E, 0xFFFFFF, 0x1B2A5C, 0xFFFFFF)),
        new(2, "AUSTRALIA", "AUS", "Australia",
            Kit(0xFFCD00, 0x00843D, 0x00843D, 0xFFCD00), Kit(Sash, 0x1B2A5C, 0xFFCD00, 0xFFCD00, 0x1B2A5C, 0x1B2A5C),
            Flags.Australia, Crest(Peaked, Solid, 0x00843D, 0, 0, Star, 0xFFCD00, 0xFFCD00, 0xFFCD00, 0x00843D)),
        new(3, "BELGIUM", "BEL", "Belgium",
            Kit(0xE30613, 0x141414, 0xE30613, 0xE30613), Kit(0x141414, 0xFDDA24, 0x141414, 0x141414),
            Flags.Belgium, Crest(Shield, Solid, 0xE30613, 0, 0, Crown, 0xFDDA24, 0xFDDA24, 0x141414, 0xFDDA24)),
        new(4, "BOSNIA_AND_HERZEGOVINA", "BIH", "Bosnia and Herzegovina",
            Kit(0x1D3E94, 0xFECB00, 0x1D3E94, 0x1D3E94), Kit(0xFFFFFF, 0x1D3E94, 0xFFFFFF, 0xFFFFFF),
            Flags.Bosnia, Crest(Shield, Bend, 0x1D3E94, 0xFECB00, 0, ThreeStars, 0xFFFFFF, 0xFFFFFF, 0xFECB00, 0x1D3E94)),
        new(5, "BRAZIL", "BRA", "Brazil",
            Kit(0xFFDC02, 0x009C3B, 0x1E4FB8, 0xFFFFFF), Kit(0x1E4FB8, 0xFFDC02, 0xFFFFFF, 0x1E4FB8),
            Flags.Brazil, Crest(Circle, Solid, 0xFFDC02, 0, 0, Ball, 0xFFFFFF, 0x1E4FB8, 0x009C3B, 0xFFDC02)),
        new(6, "CAMEROON", "CMR", "Cameroon",
            Kit(0x007A5E, 0xFCD116, 0xCE1126, 0xFCD116), Kit(Halves, 0xFCD116, 0x007A5E, 0x007A5E, 0x007A5E, 0xFCD116),
            Flags.Cameroon, Crest(Rounded, ThreeVertical, 0x007A5E, 0xCE1126, 0xFCD116, Star, 0xFCD116, 0xFCD116, 0x007A5E, 0xFCD116)),
        new(7, "CHILE", "CHI", "Chile",
            Kit(0xD52B1E, 0xFFFFFF, 0x0039A6, 0xFFFFFF), Kit(0xFFFFFF, 0xD52B1E, 0xFFFFFF, 0xFFFFFF),
            Flags.Chile, Crest(Shield, Fess, 0x0039A6, 0xD52B1E, 0, Star, 0xFFFFFF, 0xFFFFFF, 0xFFFFFF, 0xD52B1E)),
        new(8, "COLOMBIA", "COL", "Colombia",
            Kit(0xFCD116, 0x003893, 0x003893, 0xCE1126), Kit(0x0A2351, 0xFCD116, 0x0A2351, 0x0A2351),
            Flags.Colombia, Crest(Peaked, Fess, 0xFCD116, 0x003893, 0, Ball, 0xFFFFFF, 0xCE1126, 0xCE1126, 0xFFFFFF)),
        new(9, "COSTA_RICA", "CRC", "Costa Rica",
            Kit(0xCE1126, 0xFFFFFF, 0x002B7F, 0xCE1126), Kit(0xFFFFFF, 0xCE1126, 0xFFFFFF, 0xFFFFFF),
            Flags.CostaRica, Crest(Circle, Fess, 0x002B7F, 0xCE1126, 0, ThreeStars, 0xFFFFFF, 0xFFFFFF, 0xFFFFFF, 0x002B7F)),
        new(10, "CROATIA", "CRO", "Croatia",
            Kit(Checkerboard, 0xFF0000, 0xFFFFFF, 0x171796, 0xFFFFFF, 0x171796), Kit(Checkerboard, 0x171796, 0x2B45B8, 0xFF0000, 0x171796, 0x171796),
            Flags.Croatia, Crest(Shield, Checky, 0xFF0000, 0xFFFFFF, 0, None, 0, 0x171796, 0x171796, 0xFFFFFF)),
        new(11, "IVORY_COAST", "CIV", "Ivory Coast",
            Kit(0xF77F00, 0x009E60, 0xFFFFFF, 0x009E60), Kit(0x009E60, 0xF77F00, 0x009E60, 0xFFFFFF),
            Flags.IvoryCoast, Crest(Circle, Solid, 0xF77F00, 0, 0, Leaf, 0x009E60, 0xFFFFFF, 0x009E60, 0xFFFFFF)),
        new(12, "ECUADOR", "ECU", "Ecuador",
            Kit(0xFFDD00, 0x034EA2, 0x034EA2, 0xFFDD00), Kit(0x034EA2, 0xFFDD00, 0x034EA2, 0x034EA2),
            Flags.Ecuador, Crest(Circle, Solid, 0x034EA2, 0, 0, Wings, 0xFFDD00, 0xFFDD00, 0xED1C24, 0xFFDD00)),
        new(13, "ENGLAND", "ENG", "England",
            Kit(0xFFFFFF, 0x1B2A5C, 0x1B2A5C, 0xFFFFFF), Kit(0xD0102A, 0xFFFFFF, 0xFFFFFF, 0xD0102A),
            Flags.England, Crest(Shield, Cross, 0xFFFFFF, 0xCE1124, 0, None, 0, 0x1B2A5C, 0x1B2A5C, 0xFFFFFF)),
        new(14, "FRANCE", "FRA", "France",
            Kit(0x1C3B8A, 0xFFFFFF, 0xFFFFFF, 0xEF4135), Kit(0xFFFFFF, 0x1C3B8A, 0x1C3B8A, 0xFFFFFF),
            Flags.France, Crest(Rounded, ThreeVertical, 0x0055A4, 0xFFFFFF, 0xEF4135, Ball, 0xFFFFFF, 0xD4AF37, 0x0055A4, 0xFFFFFF)),
        new(15, "GERMANY", "GER", "Germany",
            Kit(0xFFFFFF, 0x141414, 0x141414, 0xFFFFFF), Kit(0x1E7B3C, 0xFFFFFF, 0xFFFFFF, 0x1E7B3C),
            Flags.Germany, Crest(Shield, Solid, 0xFFFFFF, 0, 0, Wings, 0x141414, 0xFFCE00, 0x141414, 0xFFFFFF)),
        new(16, "GHANA", "GHA", "Ghana",
            Kit(ChestBand, 0xFFFFFF, 0xFCD116, 0x006B3F, 0xFFFFFF, 0xFFFFFF), Kit(0xCE1126, 0xFCD116, 0xCE1126, 0xCE1126),
            Flags.Ghana, Crest(Circle, ThreeHorizontal, 0xCE1126, 0xFCD116, 0x006B3F, Star, 0x141414, 0xFCD116, 0x141414, 0xFCD116)),
        new(17, "GREECE", "GRE", "Greece",
            Kit(0x0D5EAF, 0xFFFFFF, 0xFFFFFF, 0x0D5EAF), Kit(0xFFFFFF, 0x0D5EAF, 0xFFFFFF, 0xFFFFFF),
            Flags.Greece, Crest(Peaked, Bars, 0x0D5EAF, 0xFFFFFF, 0, GreekCross, 0xFFFFFF, 0xD4AF37, 0x0D5EAF, 0xFFFFFF)),
        new(18, "HONDURAS", "HON", "Honduras",
            Kit(0xFFFFFF, 0x0073CF, 0x0073CF, 0xFFFFFF), Kit(0x0073CF, 0xFFFFFF, 0x0073CF, 0x0073CF),
            Flags.Honduras, Crest(Rounded, Solid, 0x0073CF, 0, 0, ThreeStars, 0xFFFFFF, 0xFFFFFF, 0xFFFFFF, 0x0073CF)),
        new(19, "IRAN", "IRN", "Iran",
            Kit(0xFFFFFF, 0xDA0000, 0xFFFFFF, 0xFFFFFF), Kit(0xDA0000, 0xFFFFFF, 0xDA0000, 0xDA0000),
            Flags.Iran, Crest(Circle, ThreeHorizontal, 0x239F40, 0xFFFFFF, 0xDA0000, Leaf, 0xDA0000, 0xFFFFFF, 0xDA0000, 0xFFFFFF)),
        new(20, "ITALY", "ITA", "Italy",
            Kit(0x1F6FD0, 0xFFFFFF, 0xFFFFFF, 0x1F6FD0), Kit(0xFFFFFF, 0x1F6FD0, 0x1F6FD0, 0xFFFFFF),
            Flags.Italy, Crest(Shield, ThreeVertical, 0x009246, 0xFFFFFF, 0xCE2B37, Star, 0xFFD700, 0xFFD700, 0x1F6FD0, 0xFFFFFF)),
        new(21, "JAPAN", "JPN", "Japan",
            Kit(0x1A3A8C, 0xBC002D, 0xFFFFFF, 0x1A3A8C), Kit(0xFFFFFF, 0x1A3A8C, 0x1A3A8C, 0xFFFFFF),
            Flags.Japan, Crest(Circle, Solid, 0xFFFFFF, 0, 0, Disc, 0xBC002D, 0x1A3A8C, 0x1A3A8C, 0xFFFFFF)),
        new(22, "KOREA_REPUBLIC", "KOR", "Korea Republic",
            Kit(0xE4002B, 0x0047A0, 0x141414, 0xE4002B), Kit(0xFFFFFF, 0xE4002B, 0x0047A0, 0xFFFFFF),
            Flags.Korea, Crest(Rounded, Solid, 0xFFFFFF, 0, 0, Taegeuk, 0xFFFFFF, 0xCD2E3A, 0xCD2E3A, 0xFFFFFF)),
        new(23, "MEXICO", "MEX", "Mexico",
            Kit(0x006847, 0xCE1126, 0xFFFFFF, 0xCE1126), Kit(Sash, 0xFFFFFF, 0x006847, 0xCE1126, 0xFFFFFF, 0xFFFFFF),
            Flags.Mexico, Crest(Peaked, ThreeVertical, 0x006847, 0xFFFFFF, 0xCE1126, Wings, 0x7A4A1E, 0xD4AF37, 0x006847, 0xFFFFFF)),
        new(24, "NETHERLANDS", "NED", "Netherlands",
            Kit(0xFF6C00, 0x141414, 0xFFFFFF, 0xFF6C00), Kit(0x21468B, 0xFF6C00, 0x21468B, 0x21468B),
            Flags.Netherlands, Crest(Shield, Solid, 0xFF6C00, 0, 0, Crown, 0x21468B, 0xFFFFFF, 0x21468B, 0xFFFFFF)),
        new(25, "NIGERIA", "NGA", "Nigeria",
            Kit(0x008751, 0xFFFFFF, 0xFFFFFF, 0x008751), Kit(0xFFFFFF, 0x008751, 0x008751, 0xFFFFFF),
            Flags.Nigeria, Crest(Rounded, ThreeVertical, 0x008751, 0xFFFFFF, 0x008751, Wings, 0x008751, 0xFFFFFF, 0x008751, 0xFFFFFF)),
        new(26, "PORTUGAL", "POR", "Portugal",
            Kit(0xA6192E, 0x006600, 0x006600, 0xA6192E), Kit(0xFFFFFF, 0xA6192E, 0xFFFFFF, 0xFFFFFF),
            Flags.Portugal, Crest(Shield, Pale, 0x006600, 0xFF0000, 0, Sphere, 0xFFE000, 0xFFE000, 0x006600, 0xFFE000)),
        new(27, "RUSSIA", "RUS", "Russia",
            Kit(0xFFFFFF, 0xD52B1E, 0x0039A6, 0xD52B1E), Kit(0x9E1B32, 0xFFFFFF, 0xFFFFFF, 0x9E1B32),
            Flags.Russia, Crest(Peaked, ThreeHorizontal, 0xFFFFFF, 0x0039A6, 0xD52B1E, Wings, 0xD4AF37, 0xD4AF37, 0xD52B1E, 0xFFFFFF)),
        new(28, "SPAIN", "ESP", "Spain",
            Kit(0xC60B1E, 0xF1BF00, 0x0B1E3F, 0x0B1E3F), Kit(0xF4C430, 0xC60B1E, 0x0B1E3F, 0xF4C430),
            Flags.Spain, Crest(Rounded, Fess, 0xAA151B, 0xF1BF00, 0, Crown, 0xF1BF00, 0xF1BF00, 0x0B1E3F, 0xF1BF00)),
        new(29, "SWITZERLAND", "SUI", "Switzerland",
            Kit(0xDA291C, 0xFFFFFF, 0xFFFFFF, 0xDA291C), Kit(0xFFFFFF, 0xDA291C, 0xDA291C, 0xFFFFFF),
            Flags.Switzerland, Crest(Rounded, Solid, 0xDA291C, 0, 0, GreekCross, 0xFFFFFF, 0xFFFFFF, 0xFFFFFF, 0xDA291C)),
        new(30, "URUGUAY", "URU", "Uruguay",
            Kit(0x55B5E5, 0xFFFFFF, 0x141414, 0x141414), Kit(0xFFFFFF, 0x55B5E5, 0x55B5E5, 0xFFFFFF),
            Flags.Uruguay, Crest(Circle, Bars, 0xFFFFFF, 0x0038A8, 0, Sun, 0xFCD116, 0xFCD116, 0x55B5E5, 0x0B1E3F)),
        new(31, "USA", "USA", "USA",
            Kit(Hoops, 0xFFFFFF, 0xB22234, 0x0A3161, 0x0A3161, 0xFFFFFF), Kit(0x0A3161, 0xB22234, 0x0A3161, 0x0A3161),
            Flags.Usa, Crest(Shield, Stripes, 0xB22234, 0xFFFFFF, 0, ThreeStars, 0xFFFFFF, 0xFFFFFF, 0x0A3161, 0xFFFFFF)),
    ];

    private static readonly Lazy<Texture2D>[] homeKits = PerTeam(t => KitTextures.Render(t.Home, "uniforme_" + t.Code.ToLowerInvariant()));
    /// <summary>
    /// Same as the home kits but from the away design, with a 2 in the name so that a team's two
    /// textures can be told apart.
    /// </summary>
    private static readonly Lazy<Texture2D>[] awayKits = PerTeam(t => KitTextures.Render(t.Away, "uniforme2_" + t.Code.ToLowerInvariant()));
    /// <summary>
    /// Flags.Render is passed as it stands and receives the whole Team. Like the other arrays, this
    /// one holds unevaluated Lazy objects until a picture is asked for.
    /// </summary>
    private static readonly Lazy<Texture2D>[] flags = PerTeam(Flags.Render);
    /// <summary>
    /// The crests are kept as sprites, not bare textures, so a caller that needs the pixels goes
    /// through Sprite.Texture, as TeamSheet does.
    /// </summary>
    private static readonly Lazy<Sprite>[] crests = PerTeam(Crests.Render);

    /// <summary>
    /// Hands out the table itself behind a read-only interface, not a copy.
    /// </summary>
    public static IReadOnlyList<Team> All => all;

    /// <summary>
    /// Must equal the number of rows in the table. If it were larger, PerTeam would run off the end
    /// and the class would fail to initialise; if smaller, the last teams would appear in All but
    /// be refused by Check. It has to be a constant because TeamSheet.Render uses it as a default
    /// argument.
    /// </summary>
    public const int Count = 32;

    /// <summary>The team with this three-letter code, any case.</summary>
    public static Team ByCode(string code)
    {
        // A null code throws, and so does an unknown or empty one; there is no null result to test
        // for. Blanks around the code are ignored, so " bra " finds BRA.
        ArgumentNullException.ThrowIfNull(code);
        foreach (var t in all)
            if (string.Equals(t.Code, code.Trim(), StringComparison.OrdinalIgnoreCase)) return t;
        // The message lists the valid codes, so a mistyped one can be put right from the error
        // alone.
        throw new ArgumentException($"No team has the code '{code}'. Valid codes: {string.Join(", ", all.Select(t => t.Code))}.", nameof(code));
    }

    /// <summary>The team whose country name has this word key (e.g. "KOREA_REPUBLIC").</summary>
    public static Team ByKey(string key)
    {
        // Stricter than ByCode: the key must match exactly, with no trimming and no change of
        // case, so "brazil" throws where "BRAZIL" is found.
        ArgumentNullException.ThrowIfNull(key);
        foreach (var t in all)
            if (t.Key == key) return t;
        throw new ArgumentException($"No team has the word key '{key}'. Valid keys: {string.Join(", ", all.Select(t => t.Key))}.", nameof(key));
    }

    /// <summary>
    /// Goes straight to the table and draws nothing, so it is the cheap way to a team's names and
    /// designs.
    /// </summary>
    public static Team Get(int index) => all[Check(index)];

    /// <summary>
    /// Drawn on the first call for this team; later calls return the same texture, so painting on
    /// it would change the kit everywhere it is shown. A draw that throws is remembered by the
    /// Lazy, and the same exception comes again on the next call.
    /// </summary>
    public static Texture2D Kit(int index) => homeKits[Check(index)].Value;

    /// <summary>
    /// Kept apart from the home kit, so a team that does not change shirts costs no second texture.
    /// </summary>
    public static Texture2D AwayKit(int index) => awayKits[Check(index)].Value;

    public static Texture2D Flag(int index) => flags[Check(index)].Value;

    /// <summary>
    /// CrestList calls this for each team in turn, so asking for the list draws every crest not yet
    /// drawn.
    /// </summary>
    public static Sprite Crest(int index) => crests[Check(index)].Value;

    /// <summary>The country word keys in team index order, for a screen's list of names.</summary>
    public static string[] KeyList() => [.. all.Select(t => t.Key)];

    /// <summary>The crests in team index order, for a screen's crest list.</summary>
    public static Sprite[] CrestList() => [.. all.Select(t => Crest(t.Index))];

    /// <summary>The home kits in team index order, for a screen's kit list.</summary>
    public static Texture2D[] KitList() => [.. all.Select(t => Kit(t.Index))];

    /// <summary>The crests by tournament team number: 33 entries, entry 0 (an empty slot) null.</summary>
    public static Sprite?[] TournamentCrests() => [null, .. CrestList()];

    /// <summary>How far apart two shirts look overall, pattern colours mixed in by how much of the shirt they cover.</summary>
    public static float ShirtDistance(KitDesign a, KitDesign b)
    {
        // Works on designs, not team indexes, so a home kit can be measured against an away kit,
        // as ChooseKits does. Trim, shorts and socks play no part.
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        return Distance(Overall(a), Overall(b));

        // Reduces a patterned shirt to one colour, using SecondShare as the weight of the second
        // colour. Stripes therefore compare as their blend and not stripe by stripe.
        static Color32 Overall(KitDesign k) => Mix(k.Shirt, k.Second, k.SecondShare);
    }

    /// <summary>True when the two teams' home shirts are too alike to play each other.</summary>
    public static bool KitsClash(int a, int b) => ShirtDistance(all[Check(a)].Home, all[Check(b)].Home) < ClashDistance;

    /// <summary>
    /// The kits for a match. The visitors change to their second kit on a clash; if that still clashes,
    /// the home side changes instead, then both; if every choice clashes, the most distinct pair is used.
    /// </summary>
    public static (Texture2D Home, Texture2D Away) MatchKits(int home, int away)
    {
        // The choice is made on the designs first, so of the four possible textures just the two
        // that will be worn are fetched and, if need be, drawn.
        var (homeSecond, awaySecond) = ChooseKits(home, away);
        return (homeSecond ? AwayKit(home) : Kit(home), awaySecond ? AwayKit(away) : Kit(away));
    }

    /// <summary>Which sides wear their second kit in <see cref="MatchKits"/>.</summary>
    public static (bool HomeSecond, bool AwaySecond) ChooseKits(int home, int away)
    {
        // Both indexes are checked before anything is compared, so a bad one throws and gives no
        // choice. The pairs below are (home side in second kit, away side in second kit), listed
        // in order of preference: as few changes as possible, and the visitors before the home
        // side.
        var h = all[Check(home)];
        var v = all[Check(away)];
        (bool, bool)[] order = [(false, false), (false, true), (true, false), (true, true)];
        // Fallback for when every pair clashes. The starting distance of -1 lies below any real
        // distance, so the first pair, even at 0, is recorded as the best so far.
        var best = order[0];
        float bestDistance = -1;
        foreach (var choice in order)
        {
            float d = ShirtDistance(choice.Item1 ? h.Away : h.Home, choice.Item2 ? v.Away : v.Home);
            // Takes the first pair that is far enough apart, even if a later one is more distinct.
            // Distances 20, 30, 48 and 90 give the third pair, home side changed, and the fourth
            // is not measured. Exactly 45 passes here, in step with KitsClash, which tests for
            // less than 45.
            if (d >= ClashDistance) return choice;
            // The strict comparison lets the earlier, preferred pair win a tie: 20, 30, 30 and 10
            // give the second pair, visitors changed.
            if (d > bestDistance) { bestDistance = d; best = choice; }
        }
        return best;
    }

    /// <summary>
    /// Returns the index it was given, so the test can sit inside an array access.
    /// </summary>
    private static int Check(int index)
    {
        // One comparison covers both ends: as an unsigned number -1 becomes 4294967295, which is
        // far above Count.
        if ((uint)index >= Count) throw new ArgumentOutOfRangeException(nameof(index), index, $"Team index must be 0..{Count - 1}.");
        return index;
    }

    /// <summary>
    /// Builds one Lazy per team in table order. The make function is stored here, not called, which
    /// keeps start-up free of drawing. It reads the table, so it can run no earlier than the
    /// table's own initialiser.
    /// </summary>
    private static Lazy<T>[] PerTeam<T>(Func<Team, T> make)
    {
        var result = new Lazy<T>[Count];
        for (int i = 0; i < Count; i++)
        {
            // A fresh local for each turn of the loop. If the lambda captured i instead, all of
            // them would share it and, running later, would see its final value, 32, and read past
            // the end of the table.
            var team = all[i];
            result[i] = new Lazy<T>(() => make(team));
        }
        return result;
    }
}
