namespace Ragfall.Content.Locale;

public static partial class Texts
{
    /// <summary>Splash screen: the line under the game's name.</summary>
    public static readonly Phrase Tagline = new(
        "a ragdoll physics sandbox",
        "физическая песочница с тряпичной куклой",
        "un bac à sable physique avec une poupée de chiffon",
        "un sandbox de física con un muñeco de trapo",
        "ein Physik-Sandkasten mit Stoffpuppe",
        "布娃娃物理沙盒",
        "uma caixa de areia de física com um boneco de pano",
        "bez bebekli bir fizik kum havuzu",
        "una sandbox fisica con un pupazzo di pezza",
        "कपड़े की गुड़िया वाला भौतिकी सैंडबॉक्स");

    /// <summary>Consent screen: the title over the privacy text.</summary>
    public static readonly Phrase ConsentTitle = new(
        "Before you play",
        "Перед игрой",
        "Avant de jouer",
        "Antes de jugar",
        "Bevor du spielst",
        "开始游戏前",
        "Antes de jogar",
        "Oynamadan önce",
        "Prima di giocare",
        "खेलने से पहले");

    /// <summary>Consent screen: the scrolling privacy text, four paragraphs.</summary>
    public static readonly Phrase ConsentPolicy = new(
        "Ragfall keeps your settings, your levels and a log on this computer, in the game's data folder. " +
        "Nothing leaves it unless you ask.\n\n" +
        "When you upload or share a level, the level file (its name, its items and its picture) and your player name " +
        "are sent to the level server, where other players can find it. When you send us a message or report a level, " +
        "your message and the e-mail address you typed are sent to the developers.\n\n" +
        "The game counts level starts and finishes (the level's name and your score) in a file on this computer. " +
        "Advertisements are the game's own: they show its official levels and collect nothing.\n\n" +
        "The full privacy policy and the terms of use are on our website. You can withdraw your agreement at any time " +
        "in the settings, which brings you back to this screen.",
        "Ragfall хранит ваши настройки, уровни и журнал на этом компьютере, в папке данных игры. " +
        "Ничего не отправляется, пока вы сами об этом не попросите.\n\n" +
        "Когда вы публикуете уровень или делитесь им, файл уровня (название, объекты и картинка) и ваше имя игрока " +
        "отправляются на сервер уровней, где его смогут найти другие игроки. Когда вы пишете нам или жалуетесь на уровень, " +
        "ваше сообщение и указанный адрес эл. почты отправляются разработчикам.\n\n" +
        "Игра подсчитывает запуски и прохождения уровней (название уровня и ваши очки) в файле на этом компьютере. " +
        "Реклама в игре только наша собственная: она показывает официальные уровни и ничего не собирает.\n\n" +
        "Полная политика конфиденциальности и условия использования есть на нашем сайте. Согласие можно отозвать " +
        "в любой момент в настройках — тогда вы вернётесь на этот экран.",
        "Ragfall conserve vos paramètres, vos niveaux et un journal sur cet ordinateur, dans le dossier de données du jeu. " +
        "Rien n’en sort sans que vous le demandiez.\n\n" +
        "Quand vous publiez ou partagez un niveau, le fichier du niveau (son nom, ses objets et son image) et votre pseudo " +
        "sont envoyés au serveur de niveaux, où d’autres joueurs peuvent le trouver. Quand vous nous écrivez ou signalez un niveau, " +
        "votre message et l’adresse e-mail saisie sont envoyés aux développeurs.\n\n" +
        "Le jeu compte les niveaux commencés et terminés (le nom du niveau et votre score) dans un fichier sur cet ordinateur. " +
        "Les publicités sont celles du jeu\u00A0: elles présentent ses niveaux officiels et ne collectent rien.\n\n" +
        "La politique de confidentialité complète et les conditions d’utilisation se trouvent sur notre site. Vous pouvez retirer " +
        "votre accord à tout moment dans les paramètres, ce qui vous ramène à cet écran.",
        "Ragfall guarda tus ajustes, tus niveles y un registro en este ordenador, en la carpeta de datos del juego. " +
        "Nada sale de ahí a menos que tú lo pidas.\n\n" +
        "Cuando subes o compartes un nivel, el archivo del nivel (su nombre, sus objetos y su imagen) y tu nombre de jugador " +
        "se envían al servidor de niveles, donde otros jugadores pueden encontrarlo. Cuando nos escribes o reportas un nivel, " +
        "tu mensaje y el correo electrónico que escribiste se envían a los desarrolladores.\n\n" +
        "El juego cuenta los niveles empezados y terminados (el nombre del nivel y tu puntuación) en un archivo de este ordenador. " +
        "Los anuncios son del propio juego: muestran sus niveles oficiales y no recopilan nada.\n\n" +
        "La política de privacidad completa y los términos de uso están en nuestra web. Puedes retirar tu consentimiento " +
        "en cualquier momento en los ajustes, lo que te devuelve a esta pantalla.",
        "Ragfall speichert deine Einstellungen, deine Level und ein Protokoll auf diesem Computer, im Datenordner des Spiels. " +
        "Nichts davon verlässt ihn, solange du es nicht möchtest.\n\n" +
        "Wenn du ein Level hochlädst oder teilst, werden die Level-Datei (Name, Objekte und Bild) und dein Spielername " +
        "an den Level-Server gesendet, wo andere Spieler es finden können. Wenn du uns schreibst oder ein Level meldest, " +
        "werden deine Nachricht und die eingegebene E-Mail-Adresse an die Entwickler gesendet.\n\n" +
        "Das Spiel zählt gestartete und beendete Level (den Namen des Levels und deine Punkte) in einer Datei auf diesem Computer. " +
        "Die Werbung stammt vom Spiel selbst: Sie zeigt seine offiziellen Level und sammelt nichts.\n\n" +
        "Die vollständige Datenschutzerklärung und die Nutzungsbedingungen findest du auf unserer Website. Du kannst deine " +
        "Zustimmung jederzeit in den Einstellungen widerrufen – dann kommst du zurück zu diesem Bildschirm.",
        "Ragfall 会把你的设置、关卡和日志保存在这台电脑上的游戏数据文件夹中。除非你主动要求，这些内容不会离开这台电脑。\n\n" +
        "当你上传或分享关卡时，关卡文件（名称、道具和图片）和你的玩家名称会发送到关卡服务器，其他玩家可以在那里找到它。" +
        "当你给我们留言或反馈关卡问题时，你的留言和填写的电子邮箱会发送给开发者。\n\n" +
        "游戏会在这台电脑上的一个文件中统计关卡的开始和完成情况（关卡名称和你的得分）。" +
        "游戏中的广告都是游戏自己的：只展示官方关卡，不收集任何信息。\n\n" +
        "完整的隐私政策和使用条款请见我们的网站。你可以随时在设置中撤回同意，届时会回到这个页面。",
        "O Ragfall guarda suas configurações, suas fases e um registro neste computador, na pasta de dados do jogo. " +
        "Nada sai daqui a menos que você peça.\n\n" +
        "Quando você publica ou compartilha uma fase, o arquivo da fase (nome, objetos e imagem) e seu nome de jogador " +
        "são enviados ao servidor de fases, onde outros jogadores podem encontrá-la. Quando você fala com a gente ou reporta uma fase, " +
        "sua mensagem e o e-mail que você digitou são enviados aos desenvolvedores.\n\n" +
        "O jogo conta as fases iniciadas e concluídas (o nome da fase e sua pontuação) em um arquivo neste computador. " +
        "Os anúncios são do próprio jogo: mostram as fases oficiais e não coletam nada.\n\n" +
        "A política de privacidade completa e os termos de uso estão no nosso site. Você pode retirar seu consentimento " +
        "a qualquer momento nas configurações, o que traz você de volta a esta tela.",
        "Ragfall ayarlarını, bölümlerini ve bir günlük dosyasını bu bilgisayarda, oyunun veri klasöründe saklar. " +
        "Sen istemedikçe hiçbir şey buradan dışarı çıkmaz.\n\n" +
        "Bir bölümü yayınladığında ya da paylaştığında bölüm dosyası (adı, nesneleri ve resmi) ve oyuncu adın bölüm sunucusuna " +
        "gönderilir; diğer oyuncular onu orada bulabilir. Bize yazdığında ya da bir bölümü bildirdiğinde mesajın ve yazdığın " +
        "e-posta adresi geliştiricilere gönderilir.\n\n" +
        "Oyun, başlatılan ve bitirilen bölümleri (bölümün adı ve puanın) bu bilgisayardaki bir dosyada sayar. " +
        "Reklamlar oyunun kendisine aittir: yalnızca resmi bölümleri tanıtır ve hiçbir veri toplamaz.\n\n" +
        "Gizlilik politikasının ve kullanım koşullarının tamamı web sitemizde. Onayını istediğin zaman ayarlardan " +
        "geri çekebilirsin; bu seni yeniden bu ekrana getirir.",
        "Ragfall conserva le tue impostazioni, i tuoi livelli e un registro su questo computer, nella cartella dei dati del gioco. " +
        "Nulla esce da qui se non sei tu a chiederlo.\n\n" +
        "Quando pubblichi o condividi un livello, il file del livello (nome, oggetti e immagine) e il tuo nome giocatore " +
        "vengono inviati al server dei livelli, dove altri giocatori possono trovarlo. Quando ci scrivi o segnali un livello, " +
        "il tuo messaggio e l’indirizzo email che hai inserito vengono inviati agli sviluppatori.\n\n" +
        "Il gioco conta i livelli iniziati e completati (il nome del livello e il tuo punteggio) in un file su questo computer. " +
        "Le pubblicità sono del gioco stesso: mostrano i suoi livelli ufficiali e non raccolgono nulla.\n\n" +
        "L’informativa privacy completa e i termini d’uso sono sul nostro sito. Puoi revocare il consenso in qualsiasi momento " +
        "dalle impostazioni, che ti riportano a questa schermata.",
        "Ragfall आपकी सेटिंग्स, आपके लेवल और एक लॉग इसी कंप्यूटर पर, गेम के डेटा फ़ोल्डर में रखता है। " +
        "जब तक आप ख़ुद न कहें, इनमें से कुछ भी बाहर नहीं जाता।\n\n" +
        "जब आप कोई लेवल अपलोड या शेयर करते हैं, तो लेवल फ़ाइल (उसका नाम, उसके आइटम और उसकी तस्वीर) और आपका खिलाड़ी नाम " +
        "लेवल सर्वर पर भेजे जाते हैं, जहाँ दूसरे खिलाड़ी उसे ढूँढ सकते हैं। जब आप हमें लिखते हैं या किसी लेवल की रिपोर्ट करते हैं, " +
        "तो आपका संदेश और आपका लिखा ईमेल पता डेवलपर्स को भेजा जाता है।\n\n" +
        "गेम इसी कंप्यूटर की एक फ़ाइल में गिनता है कि कौन-से लेवल शुरू और पूरे हुए (लेवल का नाम और आपका स्कोर)। " +
        "विज्ञापन गेम के अपने हैं: वे सिर्फ़ आधिकारिक लेवल दिखाते हैं और कोई जानकारी इकट्ठा नहीं करते।\n\n" +
        "पूरी गोपनीयता नीति और उपयोग की शर्तें हमारी वेबसाइट पर हैं। आप कभी भी सेटिंग्स में जाकर अपनी सहमति वापस ले सकते हैं; " +
        "इससे आप फिर इसी स्क्रीन पर आ जाएँगे।");

    // The usual names in Russian and Portuguese run long; the button shrinks them to fit.
    /// <summary>Consent screen: opens the privacy policy on the website.</summary>
    [ButtonCaption]
    public static readonly Phrase ConsentPrivacyPolicy = new(
        "Privacy policy",
        "Конфиденциальность",
        "Confidentialité",
        "Política de privacidad",
        "Datenschutz",
        "隐私政策",
        "Política de privacidade",
        "Gizlilik politikası",
        "Informativa privacy",
        "गोपनीयता नीति");

    // No shorter usual name exists in Russian and French; the button shrinks their text to fit.
    /// <summary>Consent screen: opens the terms of use on the website.</summary>
    [ButtonCaption]
    public static readonly Phrase ConsentTermsOfUse = new(
        "Terms of use",
        "Условия использования",
        "Conditions d’utilisation",
        "Términos de uso",
        "Nutzungsbedingungen",
        "使用条款",
        "Termos de uso",
        "Kullanım koşulları",
        "Termini d’uso",
        "उपयोग की शर्तें");

    /// <summary>Consent screen: records the agreement and goes on to the game.</summary>
    [ButtonCaption]
    public static readonly Phrase ConsentAccept = new(
        "I agree",
        "Принимаю",
        "J’accepte",
        "Acepto",
        "Einverstanden",
        "我同意",
        "Concordo",
        "Kabul ediyorum",
        "Accetto",
        "मैं सहमत हूँ");

    /// <summary>Consent screen: quits the game.</summary>
    [ButtonCaption]
    public static readonly Phrase ConsentQuit = new(
        "Quit",
        "Выйти",
        "Quitter",
        "Salir",
        "Beenden",
        "退出",
        "Sair",
        "Çık",
        "Esci",
        "बाहर निकलें");

    /// <summary>Consent screen: shown with a policy's address when its button is tapped.</summary>
    public static readonly Phrase ConsentAddressHint = new(
        "If no browser opens, copy the address:",
        "Если браузер не открылся, скопируйте адрес:",
        "Si aucun navigateur ne s'ouvre, copiez l'adresse :",
        "Si no se abre ningún navegador, copia la dirección:",
        "Falls sich kein Browser öffnet, kopiere die Adresse:",
        "如果浏览器没有打开，请复制地址：",
        "Se nenhum navegador abrir, copie o endereço:",
        "Tarayıcı açılmazsa adresi kopyalayın:",
        "Se non si apre un browser, copia l'indirizzo:",
        "अगर ब्राउज़र न खुले, तो पता कॉपी करें:");

    /// <summary>Consent screen: copies the shown address.</summary>
    [ButtonCaption]
    public static readonly Phrase CommonCopy = new(
        "Copy",
        "Копировать",
        "Copier",
        "Copiar",
        "Kopieren",
        "复制",
        "Copiar",
        "Kopyala",
        "Copia",
        "कॉपी करें");

    /// <summary>Consent screen: said once the address is on the clipboard.</summary>
    public static readonly Phrase CommonCopied = new(
        "Copied",
        "Скопировано",
        "Copié",
        "Copiado",
        "Kopiert",
        "已复制",
        "Copiado",
        "Kopyalandı",
        "Copiato",
        "कॉपी हो गया");
}
