namespace Ragfall.Content.Locale;

public static partial class Texts
{
    /// <summary>House advertisement: the small tag that marks the screen as an advertisement.</summary>
    public static readonly Phrase AdLabel = new(
        "Ad",
        "Реклама",
        "Pub",
        "Anuncio",
        "Werbung",
        "广告",
        "Anúncio",
        "Reklam",
        "Pubblicità",
        "विज्ञापन");

    /// <summary>House advertisement: the headline for the official levels.</summary>
    public static readonly Phrase AdHeadline = new(
        "Official levels: no soft landings!",
        "Официальные уровни: никаких мягких посадок!",
        "Niveaux officiels\u00A0: aucun atterrissage en douceur\u00A0!",
        "Niveles oficiales: ¡cero aterrizajes suaves!",
        "Offizielle Level: keine sanften Landungen!",
        "官方关卡：绝无软着陆！",
        "Fases oficiais: nada de pouso suave!",
        "Resmi bölümler: yumuşak iniş yok!",
        "Livelli ufficiali: niente atterraggi morbidi!",
        "आधिकारिक लेवल: आराम से उतरना नामुमकिन!");

    /// <summary>House advertisement: the pitch under the headline.</summary>
    public static readonly Phrase AdPitch = new(
        "Saws, flames and exploding crates are waiting. Unlock the levels with your coins!",
        "Пилы, огонь и взрывающиеся ящики уже ждут. Открывайте уровни за монеты!",
        "Scies, flammes et caisses explosives vous attendent. Débloquez les niveaux avec vos pièces\u00A0!",
        "Sierras, llamas y cajas explosivas te esperan. ¡Desbloquea los niveles con tus monedas!",
        "Sägen, Flammen und explodierende Kisten warten schon. Schalte die Level mit deinen Münzen frei!",
        "电锯、火焰和爆炸箱都在等着你。用硬币解锁关卡吧！",
        "Serras, chamas e caixas explosivas esperam por você. Desbloqueie as fases com suas moedas!",
        "Testereler, alevler ve patlayan sandıklar seni bekliyor. Bölümlerin kilidini madeni paralarınla aç!",
        "Seghe, fiamme e casse esplosive ti aspettano. Sblocca i livelli con le tue monete!",
        "आरियाँ, आग और फटने वाले बक्से आपका इंतज़ार कर रहे हैं। सिक्कों से लेवल अनलॉक करें!");

    /// <summary>House advertisement: the countdown to the reward; {0} is the seconds left.</summary>
    public static readonly Phrase AdRewardIn = new(
        "Reward in {0}",
        "Награда через {0}",
        "Récompense dans {0}",
        "Recompensa en {0}",
        "Belohnung in {0}",
        "{0}秒后获得奖励",
        "Recompensa em {0}",
        "Ödüle {0} saniye",
        "Ricompensa tra {0}",
        "इनाम {0} सेकंड में");

    /// <summary>House advertisement: the countdown has run out and the reward is paid.</summary>
    public static readonly Phrase AdRewardEarned = new(
        "Reward earned!",
        "Награда получена!",
        "Récompense obtenue\u00A0!",
        "¡Recompensa conseguida!",
        "Belohnung erhalten!",
        "已获得奖励！",
        "Recompensa recebida!",
        "Ödül kazanıldı!",
        "Ricompensa ottenuta!",
        "इनाम मिल गया!");

    /// <summary>Main menu and official levels list: watches an advertisement for coins; {0} is the amount.</summary>
    [ButtonCaption]
    public static readonly Phrase AdWatchForCoins = new(
        "+{0} coins",
        "+{0} монет",
        "+{0} pièces",
        "+{0} monedas",
        "+{0} Münzen",
        "+{0} 硬币",
        "+{0} moedas",
        "+{0} madeni para",
        "+{0} monete",
        "+{0} सिक्के");
}
