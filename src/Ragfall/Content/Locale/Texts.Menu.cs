namespace Ragfall.Content.Locale;

public static partial class Texts
{
    /// <summary>Start panel: opens the game-mode chooser.</summary>
    [ButtonCaption]
    public static readonly Phrase MenuPlay = new(
        "Play",
        "Играть",
        "Jouer",
        "Jugar",
        "Spielen",
        "开始游戏",
        "Jogar",
        "Oyna",
        "Gioca",
        "खेलें");

    /// <summary>Start panel: opens the settings; also the settings panel's title.</summary>
    [ButtonCaption]
    public static readonly Phrase MenuSettings = new(
        "Settings",
        "Настройки",
        "Paramètres",
        "Ajustes",
        "Einstellungen",
        "设置",
        "Configurações",
        "Ayarlar",
        "Impostazioni",
        "सेटिंग्स");

    /// <summary>Start panel: opens the message dialog to the developers.</summary>
    [ButtonCaption]
    public static readonly Phrase MenuContactUs = new(
        "Contact us",
        "Написать нам",
        "Nous contacter",
        "Escríbenos",
        "Kontakt",
        "联系我们",
        "Fale conosco",
        "Bize yaz",
        "Scrivici",
        "संपर्क करें");

    /// <summary>Start panel: opens the rate-us prompt.</summary>
    [ButtonCaption]
    public static readonly Phrase MenuRateUs = new(
        "Rate us",
        "Оценить игру",
        "Noter le jeu",
        "Valóranos",
        "Bewerten",
        "给我们评分",
        "Avalie o jogo",
        "Bizi değerlendir",
        "Valutaci",
        "रेटिंग दें");

    /// <summary>Network error notice of the main menu.</summary>
    public static readonly Phrase MenuNetworkError = new(
        "Can't reach the server. Check your internet connection and try again.",
        "Не удаётся связаться с сервером. Проверьте подключение к интернету и попробуйте снова.",
        "Impossible de joindre le serveur. Vérifiez votre connexion Internet et réessayez.",
        "No se puede conectar con el servidor. Comprueba tu conexión a internet e inténtalo de nuevo.",
        "Der Server ist nicht erreichbar. Prüfe deine Internetverbindung und versuch es noch einmal.",
        "无法连接服务器。请检查网络连接后重试。",
        "Não foi possível conectar ao servidor. Verifique sua internet e tente de novo.",
        "Sunucuya ulaşılamıyor. İnternet bağlantını kontrol edip tekrar dene.",
        "Impossibile raggiungere il server. Controlla la connessione a internet e riprova.",
        "सर्वर से कनेक्ट नहीं हो पा रहा है। अपना इंटरनेट कनेक्शन जाँचें और फिर से कोशिश करें।");

    /// <summary>Game-mode chooser: title.</summary>
    public static readonly Phrase ModeTitle = new(
        "Choose a mode",
        "Выберите режим",
        "Choisissez un mode",
        "Elige un modo",
        "Wähle einen Modus",
        "选择模式",
        "Escolha um modo",
        "Bir mod seç",
        "Scegli una modalità",
        "मोड चुनें");

    // Russian runs long; the button shrinks it to fit.
    /// <summary>Game-mode chooser: opens the built-in levels; also that list's title.</summary>
    [ButtonCaption]
    public static readonly Phrase ModeOfficialLevels = new(
        "Official levels",
        "Официальные уровни",
        "Niveaux officiels",
        "Niveles oficiales",
        "Offizielle Level",
        "官方关卡",
        "Fases oficiais",
        "Resmi bölümler",
        "Livelli ufficiali",
        "आधिकारिक लेवल");

    /// <summary>Game-mode chooser: opens the online browser of shared levels; also its title.</summary>
    [ButtonCaption]
    public static readonly Phrase ModeOnlineLevels = new(
        "Online levels",
        "Онлайн-уровни",
        "Niveaux en ligne",
        "Niveles en línea",
        "Online-Level",
        "在线关卡",
        "Fases online",
        "Çevrimiçi bölümler",
        "Livelli online",
        "ऑनलाइन लेवल");

    /// <summary>Game-mode chooser: opens the player's own levels; also that list's title.</summary>
    [ButtonCaption]
    public static readonly Phrase ModeMyLevels = new(
        "My levels",
        "Мои уровни",
        "Mes niveaux",
        "Mis niveles",
        "Meine Level",
        "我的关卡",
        "Minhas fases",
        "Bölümlerim",
        "I miei livelli",
        "मेरे लेवल");

    /// <summary>Rate-us prompt: title.</summary>
    public static readonly Phrase RateTitle = new(
        "Enjoying Ragfall?",
        "Нравится Ragfall?",
        "Ragfall vous plaît\u00A0?",
        "¿Te gusta Ragfall?",
        "Gefällt dir Ragfall?",
        "喜欢 Ragfall 吗？",
        "Curtindo o Ragfall?",
        "Ragfall’ı sevdin mi?",
        "Ti piace Ragfall?",
        "Ragfall पसंद आ रहा है?");

    /// <summary>Rate-us prompt: the request under the title.</summary>
    public static readonly Phrase RateMessage = new(
        "If you like the game, please rate it. It helps us a lot!",
        "Если вам нравится игра, поставьте ей оценку. Это очень нам поможет!",
        "Si le jeu vous plaît, donnez-lui une note. Ça nous aide beaucoup\u00A0!",
        "Si te gusta el juego, valóralo. ¡Nos ayuda muchísimo!",
        "Wenn dir das Spiel gefällt, bewerte es bitte. Das hilft uns sehr!",
        "如果你喜欢这款游戏，请给它评个分。这对我们帮助很大！",
        "Se você gosta do jogo, avalie. Isso ajuda muito a gente!",
        "Oyunu beğendiysen lütfen puan ver. Bu bize çok yardımcı olur!",
        "Se il gioco ti piace, lascia una valutazione. Ci aiuta tantissimo!",
        "अगर आपको गेम पसंद है, तो कृपया इसे रेटिंग दें। इससे हमें बहुत मदद मिलती है!");

    /// <summary>Rate-us prompt: opens the game's store page.</summary>
    [ButtonCaption]
    public static readonly Phrase RateNow = new(
        "Rate now",
        "Оценить",
        "Noter",
        "Valorar",
        "Jetzt bewerten",
        "去评分",
        "Avaliar",
        "Puan ver",
        "Valuta ora",
        "अभी रेटिंग दें");

    /// <summary>Rate-us prompt: closes it.</summary>
    [ButtonCaption]
    public static readonly Phrase RateLater = new(
        "Not now",
        "Не сейчас",
        "Plus tard",
        "Ahora no",
        "Später",
        "以后再说",
        "Agora não",
        "Şimdi değil",
        "Non ora",
        "अभी नहीं");
}
