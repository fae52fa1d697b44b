namespace Ragfall.Content.Locale;

public static partial class Texts
{
    /// <summary>My levels: an entry whose file holds more items than a level may; {0} is that limit.</summary>
    public static readonly Phrase LevelsTooManyItems = new(
        "Over {0} items",
        "Больше {0} объектов",
        "Plus de {0} objets",
        "Más de {0} objetos",
        "Über {0} Objekte",
        "超过 {0} 个道具",
        "Mais de {0} objetos",
        "{0} nesneden fazla",
        "Oltre {0} oggetti",
        "{0} से ज़्यादा आइटम");

    /// <summary>My levels: the first entry of the list, which creates a level; also the new-level dialog's title.</summary>
    [ButtonCaption]
    public static readonly Phrase LevelsNew = new(
        "New level",
        "Новый уровень",
        "Nouveau niveau",
        "Nuevo nivel",
        "Neues Level",
        "新建关卡",
        "Nova fase",
        "Yeni bölüm",
        "Nuovo livello",
        "नया लेवल");

    /// <summary>My levels: note shown while the list holds no level.</summary>
    public static readonly Phrase LevelsEmpty = new(
        "No levels yet. Make your first one!",
        "Уровней пока нет. Создайте свой первый!",
        "Aucun niveau pour l’instant. Créez le premier\u00A0!",
        "Aún no hay niveles. ¡Crea el primero!",
        "Noch keine Level. Bau dein erstes!",
        "还没有关卡，快来做第一个吧！",
        "Nenhuma fase ainda. Crie a primeira!",
        "Henüz bölüm yok. İlkini sen yap!",
        "Ancora nessun livello. Crea il primo!",
        "अभी कोई लेवल नहीं है। अपना पहला लेवल बनाएँ!");

    /// <summary>My levels: an entry's button that opens the level in the editor.</summary>
    [ButtonCaption]
    public static readonly Phrase LevelsEdit = new(
        "Edit",
        "Изменить",
        "Modifier",
        "Editar",
        "Bearbeiten",
        "编辑",
        "Editar",
        "Düzenle",
        "Modifica",
        "एडिट करें");

    /// <summary>My levels: an entry's delete button, and the confirming button of the delete question.</summary>
    [ButtonCaption]
    public static readonly Phrase LevelsDelete = new(
        "Delete",
        "Удалить",
        "Supprimer",
        "Eliminar",
        "Löschen",
        "删除",
        "Excluir",
        "Sil",
        "Elimina",
        "हटाएँ");

    /// <summary>My levels: the delete confirmation's question.</summary>
    public static readonly Phrase LevelsDeleteQuestion = new(
        "Delete this level? This can't be undone.",
        "Удалить этот уровень? Это действие нельзя отменить.",
        "Supprimer ce niveau\u00A0? Cette action est irréversible.",
        "¿Eliminar este nivel? No se puede deshacer.",
        "Dieses Level löschen? Das lässt sich nicht rückgängig machen.",
        "要删除这个关卡吗？此操作无法撤销。",
        "Excluir esta fase? Não dá para desfazer.",
        "Bu bölüm silinsin mi? Bu işlem geri alınamaz.",
        "Eliminare questo livello? L’operazione non si può annullare.",
        "यह लेवल हटाएँ? इसे वापस नहीं लाया जा सकेगा।");

    /// <summary>New-level dialog: the line over the name field.</summary>
    public static readonly Phrase LevelsNameYourLevel = new(
        "Name your level",
        "Назовите уровень",
        "Nommez votre niveau",
        "Ponle nombre a tu nivel",
        "Gib deinem Level einen Namen",
        "给关卡起个名字",
        "Dê um nome à sua fase",
        "Bölümüne bir ad ver",
        "Dai un nome al tuo livello",
        "अपने लेवल का नाम रखें");

    /// <summary>New-level dialog and the editor's rename panel: the empty name field's placeholder.</summary>
    public static readonly Phrase LevelsNamePlaceholder = new(
        "Level name",
        "Название уровня",
        "Nom du niveau",
        "Nombre del nivel",
        "Levelname",
        "关卡名称",
        "Nome da fase",
        "Bölüm adı",
        "Nome del livello",
        "लेवल का नाम");

    /// <summary>New-level dialog: creates the level and opens the editor.</summary>
    [ButtonCaption]
    public static readonly Phrase LevelsCreate = new(
        "Create",
        "Создать",
        "Créer",
        "Crear",
        "Erstellen",
        "创建",
        "Criar",
        "Oluştur",
        "Crea",
        "बनाएँ");

    /// <summary>Name of official level 1, the free first one.</summary>
    public static readonly Phrase OfficialFirstFall = new(
        "First Fall",
        "Первое падение",
        "Première chute",
        "Primera caída",
        "Der erste Sturz",
        "初次坠落",
        "Primeira queda",
        "İlk düşüş",
        "Prima caduta",
        "पहली छलांग");

    /// <summary>Name of official level 2 (blades and saws).</summary>
    public static readonly Phrase OfficialSawmill = new(
        "Sawmill",
        "Лесопилка",
        "La scierie",
        "El aserradero",
        "Sägewerk",
        "锯木厂",
        "Serraria",
        "Kereste fabrikası",
        "La segheria",
        "आरा मिल");

    /// <summary>Name of official level 3 (explosive crates).</summary>
    public static readonly Phrase OfficialPowderKeg = new(
        "Powder Keg",
        "Пороховая бочка",
        "La poudrière",
        "Barril de pólvora",
        "Pulverfass",
        "火药桶",
        "Barril de pólvora",
        "Barut fıçısı",
        "La polveriera",
        "बारूद का ढेर");

    /// <summary>Name of official level 4 (flame throwers).</summary>
    public static readonly Phrase OfficialFlameAlley = new(
        "Flame Alley",
        "Огненный переулок",
        "L’allée des flammes",
        "Callejón de fuego",
        "Flammengasse",
        "火焰小巷",
        "Beco das chamas",
        "Alev sokağı",
        "Vicolo di fuoco",
        "आग की गली");

    /// <summary>Name of official level 5 (turret guns).</summary>
    public static readonly Phrase OfficialShootingGallery = new(
        "Shooting Gallery",
        "Тир",
        "Stand de tir",
        "Barraca de tiro",
        "Schießbude",
        "打靶场",
        "Estande de tiro",
        "Atış poligonu",
        "Tiro a segno",
        "निशानेबाज़ी का मैदान");

    /// <summary>Name of official level 6 (darts and arrows).</summary>
    public static readonly Phrase OfficialArrowRain = new(
        "Arrow Rain",
        "Град стрел",
        "Pluie de flèches",
        "Lluvia de flechas",
        "Pfeilhagel",
        "箭雨",
        "Chuva de flechas",
        "Ok yağmuru",
        "Pioggia di frecce",
        "तीरों की बौछार");

    /// <summary>Name of official level 7 (every blade at once).</summary>
    public static readonly Phrase OfficialMeatGrinder = new(
        "Meat Grinder",
        "Мясорубка",
        "Le hachoir",
        "La picadora",
        "Fleischwolf",
        "绞肉机",
        "Moedor de carne",
        "Kıyma makinesi",
        "Il tritacarne",
        "चक्की");

    /// <summary>Name of official level 8, the last and longest.</summary>
    public static readonly Phrase OfficialLongWayDown = new(
        "The Long Way Down",
        "Долгий путь вниз",
        "La longue descente",
        "La larga caída",
        "Der tiefe Fall",
        "漫长坠落",
        "A longa queda",
        "Uzun düşüş",
        "La lunga caduta",
        "नीचे का लंबा सफ़र");

    /// <summary>Official levels: asked before a locked level's price is spent; {0} is the level's name, {1} its price.</summary>
    public static readonly Phrase LevelsUnlockQuestion = new(
        "Unlock \"{0}\" for {1} coins?",
        "Открыть «{0}» за {1} монет?",
        "Débloquer « {0} » pour {1} pièces ?",
        "¿Desbloquear «{0}» por {1} monedas?",
        "„{0}“ für {1} Münzen freischalten?",
        "花费 {1} 硬币解锁“{0}”？",
        "Desbloquear \"{0}\" por {1} moedas?",
        "\"{0}\" {1} madeni paraya açılsın mı?",
        "Sbloccare \"{0}\" per {1} monete?",
        "\"{0}\" को {1} सिक्कों में अनलॉक करें?");

    /// <summary>Official levels: the button that spends the price.</summary>
    [ButtonCaption]
    public static readonly Phrase LevelsUnlock = new(
        "Unlock",
        "Открыть",
        "Débloquer",
        "Desbloquear",
        "Freischalten",
        "解锁",
        "Desbloquear",
        "Kilidi aç",
        "Sblocca",
        "अनलॉक करें");
}
