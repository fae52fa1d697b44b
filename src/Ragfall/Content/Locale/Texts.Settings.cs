namespace Ragfall.Content.Locale;

public static partial class Texts
{
    /// <summary>Settings panel: the sound-effects toggle.</summary>
    public static readonly Phrase SettingsSound = new(
        "Sound effects",
        "Звуковые эффекты",
        "Effets sonores",
        "Efectos de sonido",
        "Soundeffekte",
        "音效",
        "Efeitos sonoros",
        "Ses efektleri",
        "Effetti sonori",
        "साउंड इफ़ेक्ट");

    /// <summary>Settings panel: the blood toggle.</summary>
    public static readonly Phrase SettingsBlood = new(
        "Blood",
        "Кровь",
        "Sang",
        "Sangre",
        "Blut",
        "血液效果",
        "Sangue",
        "Kan",
        "Sangue",
        "खून");

    /// <summary>Settings panel: the music toggle.</summary>
    public static readonly Phrase SettingsMusic = new(
        "Music",
        "Музыка",
        "Musique",
        "Música",
        "Musik",
        "音乐",
        "Música",
        "Müzik",
        "Musica",
        "संगीत");

    /// <summary>Settings panel: the toggle for slow motion on fractures.</summary>
    public static readonly Phrase SettingsSlowMotion = new(
        "Slow motion on fractures",
        "Замедление при переломах",
        "Ralenti sur les fractures",
        "Cámara lenta en fracturas",
        "Zeitlupe bei Brüchen",
        "骨折时慢动作",
        "Câmera lenta nas fraturas",
        "Kırıkta ağır çekim",
        "Rallentatore sulle fratture",
        "फ्रैक्चर पर स्लो मोशन");

    /// <summary>Settings panel: opens the language chooser.</summary>
    [ButtonCaption]
    public static readonly Phrase SettingsLanguage = new(
        "Language",
        "Язык",
        "Langue",
        "Idioma",
        "Sprache",
        "语言",
        "Idioma",
        "Dil",
        "Lingua",
        "भाषा");

    /// <summary>Settings panel: the caption over the player's name.</summary>
    public static readonly Phrase SettingsPlayerName = new(
        "Player name",
        "Имя игрока",
        "Pseudo",
        "Nombre de jugador",
        "Spielername",
        "玩家名称",
        "Nome do jogador",
        "Oyuncu adı",
        "Nome giocatore",
        "खिलाड़ी का नाम");

    /// <summary>Settings panel: opens the player-name dialog.</summary>
    [ButtonCaption]
    public static readonly Phrase SettingsChangeName = new(
        "Change name",
        "Сменить имя",
        "Changer de pseudo",
        "Cambiar nombre",
        "Name ändern",
        "修改名称",
        "Alterar nome",
        "Adı değiştir",
        "Cambia nome",
        "नाम बदलें");

    // Russian has no shorter usual word; the button shrinks it to fit.
    /// <summary>Settings panel: withdraws the agreement and goes back to the consent screen.</summary>
    [ButtonCaption]
    public static readonly Phrase SettingsPrivacy = new(
        "Privacy",
        "Конфиденциальность",
        "Confidentialité",
        "Privacidad",
        "Datenschutz",
        "隐私",
        "Privacidade",
        "Gizlilik",
        "Privacy",
        "गोपनीयता");

    /// <summary>Player-name dialog: title.</summary>
    public static readonly Phrase NameTitle = new(
        "Your player name",
        "Ваше имя игрока",
        "Votre pseudo",
        "Tu nombre de jugador",
        "Dein Spielername",
        "你的玩家名称",
        "Seu nome de jogador",
        "Oyuncu adın",
        "Il tuo nome giocatore",
        "आपका खिलाड़ी नाम");

    /// <summary>Player-name dialog: the line under the title.</summary>
    public static readonly Phrase NameHint = new(
        "Other players see it on the levels you upload.",
        "Его увидят другие игроки на опубликованных вами уровнях.",
        "Les autres joueurs le verront sur les niveaux que vous publiez.",
        "Los demás jugadores lo verán en los niveles que subas.",
        "Andere Spieler sehen ihn bei den Leveln, die du hochlädst.",
        "其他玩家会在你上传的关卡上看到它。",
        "Outros jogadores vão vê-lo nas fases que você publicar.",
        "Diğer oyuncular bu adı yayınladığın bölümlerde görür.",
        "Gli altri giocatori lo vedranno sui livelli che pubblichi.",
        "दूसरे खिलाड़ी इसे आपके अपलोड किए गए लेवल पर देखेंगे।");

    /// <summary>Player-name dialog: the empty name field's placeholder.</summary>
    public static readonly Phrase NamePlaceholder = new(
        "Type a name…",
        "Введите имя…",
        "Saisissez un pseudo…",
        "Escribe un nombre…",
        "Namen eingeben…",
        "输入名称…",
        "Digite um nome…",
        "Bir ad yaz…",
        "Scrivi un nome…",
        "नाम लिखें…");

    /// <summary>Player-name dialog: error when the typed name is empty.</summary>
    public static readonly Phrase NameEmpty = new(
        "Please type a name.",
        "Пожалуйста, введите имя.",
        "Veuillez saisir un pseudo.",
        "Por favor, escribe un nombre.",
        "Bitte gib einen Namen ein.",
        "请输入名称。",
        "Por favor, digite um nome.",
        "Lütfen bir ad yaz.",
        "Inserisci un nome.",
        "कृपया कोई नाम लिखें।");

    /// <summary>Player-name dialog: error when the server says the name is taken.</summary>
    public static readonly Phrase NameTaken = new(
        "This name is already taken. Try another one.",
        "Это имя уже занято. Попробуйте другое.",
        "Ce pseudo est déjà pris. Essayez-en un autre.",
        "Este nombre ya está en uso. Prueba con otro.",
        "Dieser Name ist schon vergeben. Versuch einen anderen.",
        "该名称已被占用，请换一个。",
        "Esse nome já está em uso. Tente outro.",
        "Bu ad zaten alınmış. Başka bir tane dene.",
        "Questo nome è già in uso. Provane un altro.",
        "यह नाम पहले से लिया जा चुका है। कोई दूसरा आज़माएँ।");

    /// <summary>Settings: asked before the privacy choices are reset.</summary>
    public static readonly Phrase SettingsPrivacyQuestion = new(
        "Reset your privacy choices? The game will ask for your consent again.",
        "Сбросить настройки конфиденциальности? Игра снова спросит ваше согласие.",
        "Réinitialiser vos choix de confidentialité ? Le jeu vous redemandera votre consentement.",
        "¿Restablecer tus opciones de privacidad? El juego volverá a pedir tu consentimiento.",
        "Datenschutz-Einstellungen zurücksetzen? Das Spiel fragt dann erneut nach deiner Zustimmung.",
        "重置隐私选择？游戏将再次征求你的同意。",
        "Redefinir suas escolhas de privacidade? O jogo pedirá seu consentimento novamente.",
        "Gizlilik tercihleriniz sıfırlansın mı? Oyun onayınızı yeniden isteyecek.",
        "Reimpostare le scelte sulla privacy? Il gioco chiederà di nuovo il tuo consenso.",
        "अपनी गोपनीयता पसंद रीसेट करें? गेम फिर से आपकी सहमति माँगेगा।");

    /// <summary>Settings: the button that resets the privacy choices.</summary>
    [ButtonCaption]
    public static readonly Phrase SettingsReset = new(
        "Reset",
        "Сбросить",
        "Réinitialiser",
        "Restablecer",
        "Zurücksetzen",
        "重置",
        "Redefinir",
        "Sıfırla",
        "Reimposta",
        "रीसेट करें");
}
