namespace Ragfall.Content.Locale;

public static partial class Texts
{
    /// <summary>Editor: opens and closes the palette drawer; also the drawer's title.</summary>
    [ButtonCaption]
    public static readonly Phrase EditorItems = new(
        "Items",
        "Объекты",
        "Objets",
        "Objetos",
        "Objekte",
        "道具",
        "Objetos",
        "Nesneler",
        "Oggetti",
        "आइटम");

    /// <summary>Editor palette: the blade.</summary>
    public static readonly Phrase EditorItemBlade = new(
        "Blade",
        "Лезвие",
        "Lame",
        "Cuchilla",
        "Klinge",
        "刀片",
        "Lâmina",
        "Bıçak",
        "Lama",
        "ब्लेड");

    /// <summary>Editor palette: the saw.</summary>
    public static readonly Phrase EditorItemSaw = new(
        "Saw",
        "Пила",
        "Scie",
        "Sierra",
        "Säge",
        "电锯",
        "Serra",
        "Testere",
        "Sega",
        "आरी");

    /// <summary>Editor palette: the explosive crate.</summary>
    public static readonly Phrase EditorItemCrate = new(
        "Explosive crate",
        "Ящик со взрывчаткой",
        "Caisse explosive",
        "Caja explosiva",
        "Sprengkiste",
        "爆炸箱",
        "Caixa explosiva",
        "Patlayıcı sandık",
        "Cassa esplosiva",
        "विस्फोटक बक्सा");

    /// <summary>Editor palette: the flame thrower.</summary>
    public static readonly Phrase EditorItemFlameThrower = new(
        "Flame thrower",
        "Огнемёт",
        "Lance-flammes",
        "Lanzallamas",
        "Flammenwerfer",
        "火焰喷射器",
        "Lança-chamas",
        "Alev makinesi",
        "Lanciafiamme",
        "फ्लेमथ्रोअर");

    /// <summary>Editor palette: the turret gun.</summary>
    public static readonly Phrase EditorItemTurret = new(
        "Turret gun",
        "Турель",
        "Tourelle",
        "Torreta",
        "Geschützturm",
        "炮塔",
        "Torreta",
        "Taret",
        "Torretta",
        "तोप");

    /// <summary>Editor palette: the dart.</summary>
    public static readonly Phrase EditorItemDart = new(
        "Dart",
        "Дротик",
        "Fléchette",
        "Dardo",
        "Wurfpfeil",
        "飞镖",
        "Dardo",
        "Dart oku",
        "Dardo",
        "डार्ट");

    /// <summary>Editor palette: the arrow.</summary>
    public static readonly Phrase EditorItemArrow = new(
        "Arrow",
        "Стрела",
        "Flèche",
        "Flecha",
        "Pfeil",
        "箭",
        "Flecha",
        "Ok",
        "Freccia",
        "तीर");

    /// <summary>Editor: the caption of the blade and saw speed slider.</summary>
    public static readonly Phrase EditorSpinSpeed = new(
        "Spin speed",
        "Скорость вращения",
        "Vitesse de rotation",
        "Velocidad de giro",
        "Drehzahl",
        "转速",
        "Velocidade de giro",
        "Dönme hızı",
        "Velocità di rotazione",
        "घूमने की रफ़्तार");

    /// <summary>Editor: the wobbling reward button, which pays coins after an advertisement.</summary>
    [ButtonCaption]
    public static readonly Phrase EditorFreeCoins = new(
        "Free coins",
        "Бесплатные монеты",
        "Pièces gratuites",
        "Monedas gratis",
        "Gratis-Münzen",
        "免费硬币",
        "Moedas grátis",
        "Bedava madeni para",
        "Monete gratis",
        "मुफ़्त सिक्के");

    /// <summary>Editor and play-mode pause panels: title.</summary>
    public static readonly Phrase EditorPaused = new(
        "Paused",
        "Пауза",
        "Pause",
        "Pausa",
        "Pause",
        "已暂停",
        "Pausado",
        "Duraklatıldı",
        "Pausa",
        "रुका हुआ");

    /// <summary>Editor notice: the level was saved from the keyboard, without the pause panel.</summary>
    public static readonly Phrase EditorSaved = new(
        "Saved",
        "Сохранено",
        "Enregistré",
        "Guardado",
        "Gespeichert",
        "已保存",
        "Salvo",
        "Kaydedildi",
        "Salvato",
        "सेव हो गया");

    /// <summary>Editor pause panel: closes it and goes on editing.</summary>
    [ButtonCaption]
    public static readonly Phrase EditorKeepEditing = new(
        "Keep editing",
        "Продолжить",
        "Continuer",
        "Seguir editando",
        "Weiterbauen",
        "继续编辑",
        "Continuar editando",
        "Düzenlemeye devam",
        "Continua",
        "एडिट जारी रखें");

    /// <summary>Editor pause panel: opens the rename panel.</summary>
    [ButtonCaption]
    public static readonly Phrase EditorRename = new(
        "Rename",
        "Переименовать",
        "Renommer",
        "Renombrar",
        "Umbenennen",
        "重命名",
        "Renomear",
        "Yeniden adlandır",
        "Rinomina",
        "नाम बदलें");

    /// <summary>Editor pause panel: plays the level as last saved.</summary>
    [ButtonCaption]
    public static readonly Phrase EditorPlay = new(
        "Play",
        "Играть",
        "Jouer",
        "Jugar",
        "Spielen",
        "试玩",
        "Jogar",
        "Oyna",
        "Gioca",
        "खेलें");

    /// <summary>Editor pause panel: uploads the level to the server for everyone.</summary>
    [ButtonCaption]
    public static readonly Phrase EditorUpload = new(
        "Upload",
        "Опубликовать",
        "Publier",
        "Subir",
        "Hochladen",
        "上传",
        "Publicar",
        "Yayınla",
        "Pubblica",
        "अपलोड करें");

    /// <summary>Editor pause panel: shares the level with friends by its ID.</summary>
    [ButtonCaption]
    public static readonly Phrase EditorShare = new(
        "Share",
        "Поделиться",
        "Partager",
        "Compartir",
        "Teilen",
        "分享",
        "Compartilhar",
        "Paylaş",
        "Condividi",
        "शेयर करें");

    /// <summary>Editor pause panel: lock note over play and main menu while items overlap.</summary>
    public static readonly Phrase EditorLockOverlap = new(
        "Remove overlapping items and save to play.",
        "Уберите пересекающиеся объекты и сохраните уровень, чтобы играть.",
        "Retirez les objets qui se chevauchent et enregistrez pour jouer.",
        "Quita los objetos superpuestos y guarda para jugar.",
        "Entferne überlappende Objekte und speichere, um zu spielen.",
        "请移开重叠的道具并保存，才能开始游戏。",
        "Remova os objetos sobrepostos e salve para jogar.",
        "Oynamak için üst üste binen nesneleri kaldır ve kaydet.",
        "Rimuovi gli oggetti sovrapposti e salva per giocare.",
        "खेलने के लिए एक-दूसरे पर चढ़े आइटम हटाएँ और सेव करें।");

    /// <summary>Editor pause panel: lock note over upload and share while offline.</summary>
    public static readonly Phrase EditorLockOffline = new(
        "Connect to the internet to upload or share.",
        "Подключитесь к интернету, чтобы публиковать уровни и делиться ими.",
        "Connectez-vous à Internet pour publier ou partager.",
        "Conéctate a internet para subir o compartir.",
        "Verbinde dich mit dem Internet, um hochzuladen oder zu teilen.",
        "连接网络后才能上传或分享。",
        "Conecte-se à internet para publicar ou compartilhar.",
        "Yayınlamak veya paylaşmak için internete bağlan.",
        "Connettiti a internet per pubblicare o condividere.",
        "अपलोड या शेयर करने के लिए इंटरनेट से जुड़ें।");

    /// <summary>Rename panel: title (the name field uses LevelsNamePlaceholder).</summary>
    public static readonly Phrase EditorRenameTitle = new(
        "Rename level",
        "Переименовать уровень",
        "Renommer le niveau",
        "Renombrar nivel",
        "Level umbenennen",
        "重命名关卡",
        "Renomear fase",
        "Bölümü yeniden adlandır",
        "Rinomina livello",
        "लेवल का नाम बदलें");

    /// <summary>Upload panel: the in-progress text.</summary>
    public static readonly Phrase EditorUploading = new(
        "Uploading your level…",
        "Публикуем уровень…",
        "Publication du niveau…",
        "Subiendo tu nivel…",
        "Level wird hochgeladen…",
        "正在上传关卡…",
        "Publicando sua fase…",
        "Bölümün yayınlanıyor…",
        "Pubblicazione del livello…",
        "आपका लेवल अपलोड हो रहा है…");

    /// <summary>Upload panel: the server stored the level.</summary>
    public static readonly Phrase EditorUploaded = new(
        "Level uploaded! Everyone can find it in Online levels.",
        "Уровень опубликован! Его можно найти в разделе «Онлайн-уровни».",
        "Niveau publié\u00A0! Tout le monde peut le trouver dans «\u00A0Niveaux en ligne\u00A0».",
        "¡Nivel subido! Todos pueden encontrarlo en «Niveles en línea».",
        "Level hochgeladen! Alle finden es unter „Online-Level“.",
        "关卡已上传！所有人都能在“在线关卡”中找到它。",
        "Fase publicada! Todo mundo pode encontrá-la em “Fases online”.",
        "Bölüm yayınlandı! Herkes onu “Çevrimiçi bölümler” içinde bulabilir.",
        "Livello pubblicato! Tutti possono trovarlo in «Livelli online».",
        "लेवल अपलोड हो गया! सभी इसे “ऑनलाइन लेवल” में ढूँढ सकते हैं।");

    /// <summary>Upload panel: the server refused the level.</summary>
    public static readonly Phrase EditorUploadFailed = new(
        "Upload failed. Please try again later.",
        "Не удалось опубликовать уровень. Попробуйте позже.",
        "La publication a échoué. Réessayez plus tard.",
        "No se pudo subir. Inténtalo más tarde.",
        "Hochladen fehlgeschlagen. Versuch es später noch einmal.",
        "上传失败，请稍后再试。",
        "Não foi possível publicar. Tente mais tarde.",
        "Yayınlanamadı. Lütfen daha sonra tekrar dene.",
        "Pubblicazione non riuscita. Riprova più tardi.",
        "अपलोड नहीं हो सका। कृपया बाद में फिर कोशिश करें।");

    /// <summary>Share panel: the in-progress text.</summary>
    public static readonly Phrase EditorSharing = new(
        "Sharing your level…",
        "Делимся уровнем…",
        "Partage du niveau…",
        "Compartiendo tu nivel…",
        "Level wird geteilt…",
        "正在分享关卡…",
        "Compartilhando sua fase…",
        "Bölümün paylaşılıyor…",
        "Condivisione del livello…",
        "आपका लेवल शेयर हो रहा है…");

    /// <summary>Share panel: the server stored the level; {0} is the level's ID.</summary>
    public static readonly Phrase EditorShared = new(
        "Level shared! Give your friends this ID: {0}",
        "Готово! Отправьте друзьям код уровня: {0}",
        "Niveau partagé\u00A0! Donnez ce code à vos amis\u00A0: {0}",
        "¡Nivel compartido! Pasa este código a tus amigos: {0}",
        "Level geteilt! Gib deinen Freunden diese ID: {0}",
        "关卡已分享！把这个编号发给好友：{0}",
        "Fase compartilhada! Passe este código para seus amigos: {0}",
        "Bölüm paylaşıldı! Bu kodu arkadaşlarına ver: {0}",
        "Livello condiviso! Dai questo codice ai tuoi amici: {0}",
        "लेवल शेयर हो गया! यह आईडी अपने दोस्तों को दें: {0}");

    /// <summary>Share panel: the server refused the level.</summary>
    public static readonly Phrase EditorShareFailed = new(
        "Sharing failed. Please try again later.",
        "Не удалось поделиться уровнем. Попробуйте позже.",
        "Le partage a échoué. Réessayez plus tard.",
        "No se pudo compartir. Inténtalo más tarde.",
        "Teilen fehlgeschlagen. Versuch es später noch einmal.",
        "分享失败，请稍后再试。",
        "Não foi possível compartilhar. Tente mais tarde.",
        "Paylaşılamadı. Lütfen daha sonra tekrar dene.",
        "Condivisione non riuscita. Riprova più tardi.",
        "शेयर नहीं हो सका। कृपया बाद में फिर कोशिश करें।");

    /// <summary>Upload and share panels: the server refused the level as too large; {0} is the most items a level may hold.</summary>
    public static readonly Phrase EditorLevelTooLarge = new(
        "This level is too big to send. A level may hold at most {0} items.",
        "Уровень слишком большой для отправки. В уровне может быть не больше {0} объектов.",
        "Ce niveau est trop gros pour être envoyé. Un niveau peut contenir au plus {0} objets.",
        "Este nivel es demasiado grande para enviarlo. Un nivel puede tener como máximo {0} objetos.",
        "Dieses Level ist zu groß zum Senden. Ein Level darf höchstens {0} Objekte enthalten.",
        "关卡太大，无法发送。一个关卡最多只能有 {0} 个道具。",
        "Esta fase é grande demais para enviar. Uma fase pode ter no máximo {0} objetos.",
        "Bu bölüm gönderilemeyecek kadar büyük. Bir bölümde en fazla {0} nesne olabilir.",
        "Questo livello è troppo grande per essere inviato. Un livello può contenere al massimo {0} oggetti.",
        "यह लेवल भेजने के लिए बहुत बड़ा है। एक लेवल में ज़्यादा से ज़्यादा {0} आइटम हो सकते हैं।");

    /// <summary>Editor notice: upload or share was asked for without an internet connection.</summary>
    public static readonly Phrase EditorNoInternet = new(
        "No internet connection. Connect and try again.",
        "Нет подключения к интернету. Подключитесь и попробуйте снова.",
        "Pas de connexion Internet. Connectez-vous et réessayez.",
        "No hay conexión a internet. Conéctate e inténtalo de nuevo.",
        "Keine Internetverbindung. Verbinde dich und versuch es noch einmal.",
        "没有网络连接。请联网后重试。",
        "Sem conexão com a internet. Conecte-se e tente de novo.",
        "İnternet bağlantısı yok. Bağlanıp tekrar dene.",
        "Nessuna connessione a internet. Connettiti e riprova.",
        "इंटरनेट कनेक्शन नहीं है। कनेक्ट करके फिर से कोशिश करें।");

    /// <summary>Editor notice: the level file could not be written.</summary>
    public static readonly Phrase EditorSaveFailed = new(
        "The level could not be saved.",
        "Не удалось сохранить уровень.",
        "Le niveau n'a pas pu être enregistré.",
        "No se pudo guardar el nivel.",
        "Das Level konnte nicht gespeichert werden.",
        "无法保存关卡。",
        "Não foi possível salvar a fase.",
        "Bölüm kaydedilemedi.",
        "Impossibile salvare il livello.",
        "लेवल सेव नहीं हो सका।");

    /// <summary>Editor notice: spawning, copying or pasting would pass the level's item limit.</summary>
    public static readonly Phrase EditorItemLimit = new(
        "A level holds at most 5000 items.",
        "В уровне может быть не больше 5000 объектов.",
        "Un niveau contient au plus 5000 objets.",
        "Un nivel admite como máximo 5000 objetos.",
        "Ein Level fasst höchstens 5000 Objekte.",
        "一个关卡最多只能有 5000 个道具。",
        "Uma fase comporta no máximo 5000 objetos.",
        "Bir bölümde en fazla 5000 nesne olabilir.",
        "Un livello contiene al massimo 5000 oggetti.",
        "एक लेवल में ज़्यादा से ज़्यादा 5000 आइटम हो सकते हैं।");

    /// <summary>Editor notice: the clipboard holds no level items.</summary>
    public static readonly Phrase EditorPasteRefused = new(
        "The clipboard holds no level items.",
        "В буфере обмена нет объектов уровня.",
        "Le presse-papiers ne contient aucun objet de niveau.",
        "El portapapeles no contiene objetos de nivel.",
        "Die Zwischenablage enthält keine Level-Objekte.",
        "剪贴板中没有关卡道具。",
        "A área de transferência não tem objetos de fase.",
        "Panoda bölüm nesnesi yok.",
        "Gli appunti non contengono oggetti del livello.",
        "क्लिपबोर्ड में लेवल के आइटम नहीं हैं।");

    /// <summary>Editor notice: every item on the clipboard was unknown or unreadable.</summary>
    public static readonly Phrase EditorNothingToPaste = new(
        "None of the items on the clipboard can be placed.",
        "Ни один объект из буфера обмена нельзя разместить.",
        "Aucun objet du presse-papiers ne peut être placé.",
        "Ninguno de los objetos del portapapeles se puede colocar.",
        "Keines der Objekte in der Zwischenablage lässt sich platzieren.",
        "剪贴板中的道具都无法放置。",
        "Nenhum objeto da área de transferência pode ser colocado.",
        "Panodaki nesnelerin hiçbiri yerleştirilemiyor.",
        "Nessuno degli oggetti negli appunti può essere posizionato.",
        "क्लिपबोर्ड का कोई भी आइटम रखा नहीं जा सकता।");

    /// <summary>Editor: the hint over an empty level.</summary>
    public static readonly Phrase EditorEmptyHint = new(
        "Open the items drawer and tap an item to place it.",
        "Откройте ящик с объектами и нажмите на объект, чтобы поставить его.",
        "Ouvrez le tiroir des objets et touchez un objet pour le placer.",
        "Abre el cajón de objetos y toca uno para colocarlo.",
        "Öffne die Objektschublade und tippe ein Objekt an, um es zu platzieren.",
        "打开道具栏，点一下道具即可放置。",
        "Abra a gaveta de objetos e toque em um para colocá-lo.",
        "Nesne çekmecesini aç ve yerleştirmek için bir nesneye dokun.",
        "Apri il cassetto degli oggetti e tocca un oggetto per posizionarlo.",
        "आइटम की दराज़ खोलें और किसी आइटम को रखने के लिए उस पर टैप करें।");

    /// <summary>Editor bar: the grid snap switch.</summary>
    [ButtonCaption]
    public static readonly Phrase EditorSnap = new(
        "Snap",
        "Сетка",
        "Grille",
        "Rejilla",
        "Raster",
        "吸附",
        "Grade",
        "Izgara",
        "Griglia",
        "ग्रिड");

    /// <summary>Upload and share panels: copy the address of the level's page in the web gallery.</summary>
    [ButtonCaption]
    public static readonly Phrase EditorCopyLink = new(
        "Copy link",
        "Копировать ссылку",
        "Copier le lien",
        "Copiar enlace",
        "Link kopieren",
        "复制链接",
        "Copiar link",
        "Bağlantıyı kopyala",
        "Copia link",
        "लिंक कॉपी करें");

    /// <summary>Upload and share panels: the gallery link is on the clipboard.</summary>
    public static readonly Phrase EditorLinkCopied = new(
        "Link copied",
        "Ссылка скопирована",
        "Lien copié",
        "Enlace copiado",
        "Link kopiert",
        "链接已复制",
        "Link copiado",
        "Bağlantı kopyalandı",
        "Link copiato",
        "लिंक कॉपी हो गया");

    /// <summary>Upload and share panels: the server refused for now; {0} is the wait in seconds it asked for.</summary>
    public static readonly Phrase EditorServerBusy = new(
        "The server is busy. Try again in {0} s.",
        "Сервер занят. Попробуйте через {0} с.",
        "Le serveur est occupé. Réessayez dans {0}\u00A0s.",
        "El servidor está ocupado. Inténtalo de nuevo en {0} s.",
        "Der Server ist ausgelastet. Versuch es in {0} s noch einmal.",
        "服务器繁忙，请在 {0} 秒后重试。",
        "O servidor está ocupado. Tente de novo em {0} s.",
        "Sunucu meşgul. {0} sn sonra tekrar dene.",
        "Il server è occupato. Riprova tra {0} s.",
        "सर्वर व्यस्त है। {0} सेकंड बाद फिर कोशिश करें।");

    /// <summary>Upload panel: the level was someone else's, so a copy went up; {0} is the copy's new ID.</summary>
    public static readonly Phrase EditorUploadedCopy = new(
        "This level belongs to someone else, so your version was uploaded as a copy with the new ID {0}.",
        "Этот уровень принадлежит другому игроку, поэтому ваша версия опубликована как копия с новым кодом {0}.",
        "Ce niveau appartient à quelqu’un d’autre\u00A0: votre version a été publiée comme copie sous le nouveau code {0}.",
        "Este nivel es de otra persona, así que tu versión se subió como copia con el nuevo código {0}.",
        "Dieses Level gehört jemand anderem, daher wurde deine Version als Kopie mit der neuen ID {0} hochgeladen.",
        "该关卡属于其他玩家，你的版本已作为副本上传，新编号为 {0}。",
        "Esta fase é de outra pessoa, então sua versão foi publicada como cópia com o novo código {0}.",
        "Bu bölüm başka birine ait; senin sürümün yeni kod {0} ile kopya olarak yayınlandı.",
        "Questo livello appartiene a un altro giocatore: la tua versione è stata pubblicata come copia con il nuovo codice {0}.",
        "यह लेवल किसी और का है, इसलिए आपका संस्करण नई आईडी {0} के साथ कॉपी के रूप में अपलोड हुआ।");

    /// <summary>Share panel: the level was someone else's, so a copy was shared; {0} is the copy's new ID.</summary>
    public static readonly Phrase EditorSharedCopy = new(
        "This level belongs to someone else, so you shared a copy. Give your friends the new ID: {0}",
        "Этот уровень принадлежит другому игроку, поэтому вы поделились копией. Отправьте друзьям новый код: {0}",
        "Ce niveau appartient à quelqu’un d’autre\u00A0: vous avez partagé une copie. Donnez ce nouveau code à vos amis\u00A0: {0}",
        "Este nivel es de otra persona, así que compartiste una copia. Pasa este nuevo código a tus amigos: {0}",
        "Dieses Level gehört jemand anderem, daher hast du eine Kopie geteilt. Gib deinen Freunden die neue ID: {0}",
        "该关卡属于其他玩家，你分享的是副本。把新编号发给好友：{0}",
        "Esta fase é de outra pessoa, então você compartilhou uma cópia. Passe o novo código para seus amigos: {0}",
        "Bu bölüm başka birine ait; bir kopyasını paylaştın. Arkadaşlarına yeni kodu ver: {0}",
        "Questo livello appartiene a un altro giocatore: hai condiviso una copia. Dai ai tuoi amici il nuovo codice: {0}",
        "यह लेवल किसी और का है, इसलिए आपने इसकी कॉपी शेयर की। अपने दोस्तों को नई आईडी दें: {0}");
}
