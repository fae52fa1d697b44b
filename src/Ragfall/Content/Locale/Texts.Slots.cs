namespace Ragfall.Content.Locale;

public static partial class Texts
{
    /// <summary>Main menu: the slot entry button, which opens the slot machine after an advertisement.</summary>
    [ButtonCaption]
    public static readonly Phrase SlotsWatchAdToSpin = new(
        "Watch ad to spin",
        "Крутить за рекламу",
        "Une pub, un tour",
        "Ver anuncio y girar",
        "Dreh gegen Werbung",
        "看广告转一次",
        "Ver anúncio e girar",
        "Reklam izle, çevir",
        "Gira con un video",
        "विज्ञापन देखकर घुमाएँ");

    /// <summary>Slot machine: title.</summary>
    public static readonly Phrase SlotsTitle = new(
        "Lucky slots",
        "Однорукий бандит",
        "Machine à sous",
        "Tragaperras",
        "Glücksautomat",
        "幸运老虎机",
        "Caça-níqueis",
        "Şans makinesi",
        "Slot della fortuna",
        "क़िस्मत की मशीन");

    /// <summary>Slot machine: the lever, which spins the reels.</summary>
    [ButtonCaption]
    public static readonly Phrase SlotsSpin = new(
        "Spin",
        "Крутить",
        "Tourner",
        "Girar",
        "Drehen",
        "转动",
        "Girar",
        "Çevir",
        "Gira",
        "घुमाएँ");

    /// <summary>Slot machine: pays the win and closes the machine.</summary>
    [ButtonCaption]
    public static readonly Phrase SlotsCollect = new(
        "Collect",
        "Забрать",
        "Récupérer",
        "Recoger",
        "Einsammeln",
        "领取",
        "Coletar",
        "Topla",
        "Riscuoti",
        "सिक्के लें");

    /// <summary>Slot machine: the win caption once the reels stop; {0} is the coins won.</summary>
    public static readonly Phrase SlotsWin = new(
        "You won {0} coins!",
        "Вы выиграли {0} монет!",
        "Vous gagnez {0} pièces\u00A0!",
        "¡Has ganado {0} monedas!",
        "Du gewinnst {0} Münzen!",
        "你赢得了 {0} 枚硬币！",
        "Você ganhou {0} moedas!",
        "{0} madeni para kazandın!",
        "Hai vinto {0} monete!",
        "आपने {0} सिक्के जीते!");
}
