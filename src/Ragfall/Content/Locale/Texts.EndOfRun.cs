namespace Ragfall.Content.Locale;

// The coins-earned line of this panel is built by the play controller, not taken from here.
public static partial class Texts
{
    /// <summary>End-of-run panel: title.</summary>
    public static readonly Phrase EndTitle = new(
        "That hurt!",
        "Вот это больно!",
        "Aïe, ça fait mal\u00A0!",
        "¡Eso ha dolido!",
        "Das tat weh!",
        "好疼啊！",
        "Essa doeu!",
        "Bu acıttı!",
        "Che botta!",
        "उफ़, बहुत दर्द हुआ!");

    /// <summary>End-of-run panel: the caption beside the number of bruises.</summary>
    public static readonly Phrase EndBruises = new(
        "Bruises",
        "Ушибы",
        "Bleus",
        "Moratones",
        "Prellungen",
        "瘀伤",
        "Hematomas",
        "Morluklar",
        "Lividi",
        "गुम चोटें");

    /// <summary>End-of-run panel: the caption beside the number of fractures.</summary>
    public static readonly Phrase EndFractures = new(
        "Fractures",
        "Переломы",
        "Fractures",
        "Fracturas",
        "Knochenbrüche",
        "骨折",
        "Fraturas",
        "Kırıklar",
        "Fratture",
        "फ्रैक्चर");

    /// <summary>End-of-run panel: the caption beside the final score.</summary>
    public static readonly Phrase EndScore = new(
        "Score",
        "Очки",
        "Score",
        "Puntuación",
        "Punkte",
        "得分",
        "Pontuação",
        "Puan",
        "Punteggio",
        "स्कोर");

    /// <summary>End-of-run panel: doubles the coins earned after an advertisement.</summary>
    [ButtonCaption]
    public static readonly Phrase EndDoubleCoins = new(
        "Double coins",
        "Удвоить монеты",
        "Doubler les pièces",
        "Duplicar monedas",
        "Münzen verdoppeln",
        "硬币翻倍",
        "Dobrar moedas",
        "Paraları ikiye katla",
        "Raddoppia monete",
        "सिक्के दोगुने करें");
    /// <summary>End-of-run panel: the run ended because the figure fell out of the level.</summary>
    public static readonly Phrase EndFellOut = new(
        "The figure fell out of the level.",
        "Фигурка вылетела за пределы уровня.",
        "Le personnage est tombé hors du niveau.",
        "El muñeco se ha caído fuera del nivel.",
        "Die Figur ist aus dem Level gefallen.",
        "小人掉出了关卡。",
        "O boneco caiu para fora da fase.",
        "Figür bölümün dışına düştü.",
        "Il pupazzo è caduto fuori dal livello.",
        "पुतला लेवल से बाहर गिर गया।");
}
