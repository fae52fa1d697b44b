namespace Ragfall.Content.Locale;

public static partial class Texts
{
    /// <summary>Online browser: the previous page.</summary>
    [ButtonCaption]
    public static readonly Phrase OnlinePrevious = new(
        "Previous",
        "Предыдущие",
        "Précédent",
        "Anterior",
        "Zurück",
        "上一页",
        "Anterior",
        "Önceki",
        "Precedente",
        "पिछला");

    /// <summary>Online browser: the next page.</summary>
    [ButtonCaption]
    public static readonly Phrase OnlineNext = new(
        "Next",
        "Следующие",
        "Suivant",
        "Siguiente",
        "Weiter",
        "下一页",
        "Próxima",
        "Sonraki",
        "Successivo",
        "अगला");

    /// <summary>Online browser: an entry's download count; {0} is the count.</summary>
    public static readonly Phrase OnlineDownloads = new(
        "Downloads: {0}",
        "Скачиваний: {0}",
        "Téléchargements\u00A0: {0}",
        "Descargas: {0}",
        "Downloads: {0}",
        "下载次数：{0}",
        "Baixados: {0}",
        "İndirme: {0}",
        "Download: {0}",
        "डाउनलोड: {0}");

    /// <summary>Opens the dialog that downloads a level by the ID a friend shared.</summary>
    [ButtonCaption]
    public static readonly Phrase DownloadOpen = new(
        "Enter level ID",
        "Ввести код уровня",
        "Saisir un code",
        "Introducir código",
        "Level-ID eingeben",
        "输入关卡编号",
        "Inserir código",
        "Bölüm kodu gir",
        "Inserisci codice",
        "लेवल आईडी डालें");

    /// <summary>Download-by-ID dialog: title.</summary>
    public static readonly Phrase DownloadTitle = new(
        "Download a level",
        "Скачать уровень",
        "Télécharger un niveau",
        "Descargar un nivel",
        "Level herunterladen",
        "下载关卡",
        "Baixar uma fase",
        "Bölüm indir",
        "Scarica un livello",
        "लेवल डाउनलोड करें");

    /// <summary>Download-by-ID dialog: the line over the ID field.</summary>
    public static readonly Phrase DownloadHint = new(
        "Type the ID a friend shared with you.",
        "Введите код, которым с вами поделился друг.",
        "Saisissez le code qu’un ami a partagé avec vous.",
        "Escribe el código que un amigo ha compartido contigo.",
        "Gib die ID ein, die ein Freund mit dir geteilt hat.",
        "输入好友分享给你的关卡编号。",
        "Digite o código que um amigo compartilhou com você.",
        "Bir arkadaşının seninle paylaştığı kodu yaz.",
        "Inserisci il codice che un amico ha condiviso con te.",
        "वह आईडी लिखें जो किसी दोस्त ने आपके साथ शेयर की है।");

    /// <summary>Download-by-ID dialog: the empty ID field's placeholder.</summary>
    public static readonly Phrase DownloadPlaceholder = new(
        "Level ID",
        "Код уровня",
        "Code du niveau",
        "Código del nivel",
        "Level-ID",
        "关卡编号",
        "Código da fase",
        "Bölüm kodu",
        "Codice del livello",
        "लेवल आईडी");

    /// <summary>Download-by-ID dialog: asks the server for the typed ID.</summary>
    [ButtonCaption]
    public static readonly Phrase DownloadFind = new(
        "Find",
        "Найти",
        "Rechercher",
        "Buscar",
        "Suchen",
        "查找",
        "Buscar",
        "Bul",
        "Cerca",
        "खोजें");

    /// <summary>Found-level panel: title.</summary>
    public static readonly Phrase DownloadFoundTitle = new(
        "Level found!",
        "Уровень найден!",
        "Niveau trouvé\u00A0!",
        "¡Nivel encontrado!",
        "Level gefunden!",
        "找到关卡了！",
        "Fase encontrada!",
        "Bölüm bulundu!",
        "Livello trovato!",
        "लेवल मिल गया!");

    /// <summary>Found-level panel: the caption beside the level's name.</summary>
    public static readonly Phrase DownloadName = new(
        "Name",
        "Название",
        "Nom",
        "Nombre",
        "Name",
        "名称",
        "Nome",
        "Ad",
        "Nome",
        "नाम");

    /// <summary>Found-level panel: the caption beside the level's ID.</summary>
    public static readonly Phrase DownloadId = new(
        "ID",
        "Код",
        "Code",
        "Código",
        "ID",
        "编号",
        "Código",
        "Kod",
        "Codice",
        "आईडी");

    /// <summary>Found-level panel: the caption beside the level's author.</summary>
    public static readonly Phrase DownloadAuthor = new(
        "Author",
        "Автор",
        "Auteur",
        "Autor",
        "Autor",
        "作者",
        "Autor",
        "Yapımcı",
        "Autore",
        "रचनाकार");

    /// <summary>Found-level panel: downloads the level and opens it in the editor.</summary>
    [ButtonCaption]
    public static readonly Phrase DownloadConfirm = new(
        "Download",
        "Скачать",
        "Télécharger",
        "Descargar",
        "Herunterladen",
        "下载",
        "Baixar",
        "İndir",
        "Scarica",
        "डाउनलोड करें");

    /// <summary>Error panel when no level on the server has the typed ID.</summary>
    public static readonly Phrase DownloadNotFound = new(
        "No level has this ID. Check it and try again.",
        "Уровня с таким кодом нет. Проверьте код и попробуйте снова.",
        "Aucun niveau ne porte ce code. Vérifiez-le et réessayez.",
        "No hay ningún nivel con ese código. Revísalo e inténtalo de nuevo.",
        "Es gibt kein Level mit dieser ID. Prüfe sie und versuch es noch einmal.",
        "没有找到这个编号的关卡。请检查后重试。",
        "Nenhuma fase tem esse código. Confira e tente de novo.",
        "Bu koda sahip bir bölüm yok. Kontrol edip tekrar dene.",
        "Nessun livello ha questo codice. Controllalo e riprova.",
        "इस आईडी का कोई लेवल नहीं है। इसे जाँचकर फिर से कोशिश करें।");

    /// <summary>Message dialog: title.</summary>
    public static readonly Phrase MessageTitle = new(
        "Write to us",
        "Напишите нам",
        "Écrivez-nous",
        "Escríbenos",
        "Schreib uns",
        "给我们留言",
        "Fale com a gente",
        "Bize yaz",
        "Scrivici",
        "हमें लिखें");

    /// <summary>Message dialog: the line under the title.</summary>
    public static readonly Phrase MessageHint = new(
        "Ideas, bugs, questions: we read every message.",
        "Идеи, ошибки, вопросы — мы читаем каждое сообщение.",
        "Idées, problèmes, questions\u00A0: nous lisons chaque message.",
        "Ideas, errores, preguntas: leemos todos los mensajes.",
        "Ideen, Fehler, Fragen: Wir lesen jede Nachricht.",
        "想法、错误、疑问：每条留言我们都会认真阅读。",
        "Ideias, erros, dúvidas: lemos todas as mensagens.",
        "Fikirler, hatalar, sorular: her mesajı okuyoruz.",
        "Idee, errori, domande: leggiamo ogni messaggio.",
        "सुझाव, गड़बड़ियाँ, सवाल — हम हर संदेश पढ़ते हैं।");

    /// <summary>Message dialog and level report dialog: the empty e-mail field's placeholder.</summary>
    public static readonly Phrase MessageEmail = new(
        "Your e-mail",
        "Ваша эл. почта",
        "Votre adresse e-mail",
        "Tu correo electrónico",
        "Deine E-Mail-Adresse",
        "你的邮箱",
        "Seu e-mail",
        "E-posta adresin",
        "La tua email",
        "आपका ईमेल");

    /// <summary>Message dialog: the empty message field's placeholder.</summary>
    public static readonly Phrase MessageText = new(
        "Your message…",
        "Ваше сообщение…",
        "Votre message…",
        "Tu mensaje…",
        "Deine Nachricht…",
        "你的留言…",
        "Sua mensagem…",
        "Mesajın…",
        "Il tuo messaggio…",
        "आपका संदेश…");

    /// <summary>Message dialog and level report dialog: sends the message.</summary>
    [ButtonCaption]
    public static readonly Phrase MessageSend = new(
        "Send",
        "Отправить",
        "Envoyer",
        "Enviar",
        "Senden",
        "发送",
        "Enviar",
        "Gönder",
        "Invia",
        "भेजें");

    /// <summary>Level report dialog: title.</summary>
    public static readonly Phrase ReportTitle = new(
        "Report this level",
        "Пожаловаться на уровень",
        "Signaler ce niveau",
        "Reportar este nivel",
        "Dieses Level melden",
        "反馈关卡问题",
        "Reportar esta fase",
        "Bu bölümü bildir",
        "Segnala questo livello",
        "इस लेवल की रिपोर्ट करें");

    /// <summary>Level report dialog: the empty report field's placeholder.</summary>
    public static readonly Phrase ReportText = new(
        "What's wrong with this level?",
        "Что не так с этим уровнем?",
        "Qu’est-ce qui ne va pas dans ce niveau\u00A0?",
        "¿Qué le pasa a este nivel?",
        "Was stimmt mit diesem Level nicht?",
        "这个关卡有什么问题？",
        "O que há de errado com esta fase?",
        "Bu bölümde sorun ne?",
        "Cosa non va in questo livello?",
        "इस लेवल में क्या गड़बड़ है?");

    /// <summary>Online browser: the search field's hint (it finds names and authors).</summary>
    public static readonly Phrase OnlineSearch = new(
        "Search",
        "Поиск",
        "Rechercher",
        "Buscar",
        "Suchen",
        "搜索",
        "Buscar",
        "Ara",
        "Cerca",
        "खोजें");

    /// <summary>Online browser: sort the levels by their downloads.</summary>
    [ButtonCaption]
    public static readonly Phrase OnlineSortDownloads = new(
        "Most downloaded",
        "Популярные",
        "Populaires",
        "Más descargados",
        "Beliebteste",
        "最多下载",
        "Mais baixados",
        "En çok indirilen",
        "Più scaricati",
        "सबसे लोकप्रिय");

    /// <summary>Online browser: sort the levels newest first again.</summary>
    [ButtonCaption]
    public static readonly Phrase OnlineSortNewest = new(
        "Newest",
        "Новые",
        "Récents",
        "Recientes",
        "Neueste",
        "最新",
        "Recentes",
        "En yeni",
        "Più recenti",
        "नवीनतम");
}
