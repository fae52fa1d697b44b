namespace Ragfall.Content.Locale;

public static partial class Texts
{
    /// <summary>Palette: the gas cloud.</summary>
    public static readonly Phrase EditorItemGas = new(
        "Gas cloud", "Газовое облако", "Nuage de gaz", "Nube de gas", "Gaswolke",
        "毒气云", "Nuvem de gás", "Gaz bulutu", "Nube di gas", "गैस का बादल");

    /// <summary>Palette: the stone block.</summary>
    public static readonly Phrase EditorItemBlock = new(
        "Stone block", "Каменный блок", "Bloc de pierre", "Bloque de piedra", "Steinblock",
        "石块", "Bloco de pedra", "Taş blok", "Blocco di pietra", "पत्थर का ब्लॉक");

    /// <summary>Palette: the long plank.</summary>
    public static readonly Phrase EditorItemPlank = new(
        "Plank", "Доска", "Planche", "Tablón", "Brett",
        "木板", "Tábua", "Tahta", "Asse", "तख़्ता");

    /// <summary>Palette: the ramp.</summary>
    public static readonly Phrase EditorItemRamp = new(
        "Ramp", "Трамплин", "Rampe", "Rampa", "Rampe",
        "斜坡", "Rampa", "Rampa", "Rampa", "ढलान");

    /// <summary>Palette: the round rubber bumper.</summary>
    public static readonly Phrase EditorItemBumper = new(
        "Bumper", "Отбойник", "Rebond", "Rebotador", "Prallkissen",
        "弹板", "Amortecedor", "Tampon", "Respingente", "बम्पर");

    /// <summary>Palette: the wooden box.</summary>
    public static readonly Phrase EditorItemBox = new(
        "Box", "Ящик", "Caisse", "Caja", "Kiste",
        "箱子", "Caixa", "Kutu", "Cassa", "डिब्बा");

    /// <summary>Palette: the ball.</summary>
    public static readonly Phrase EditorItemBall = new(
        "Ball", "Мяч", "Balle", "Pelota", "Ball",
        "球", "Bola", "Top", "Palla", "गेंद");

    /// <summary>Palette: the barrel.</summary>
    public static readonly Phrase EditorItemBarrel = new(
        "Barrel", "Бочка", "Tonneau", "Barril", "Fass",
        "木桶", "Barril", "Varil", "Barile", "बैरल");

    /// <summary>Skin panel: the crash-test dummy skin.</summary>
    public static readonly Phrase SkinCrashDummy = new(
        "Crash dummy", "Манекен", "Mannequin", "Maniquí", "Crashtest-Dummy",
        "碰撞假人", "Boneco de teste", "Test mankeni", "Manichino", "क्रैश डमी");
}
