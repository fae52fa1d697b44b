namespace Ragfall.Content.Locale;

public static partial class Texts
{
    /// <summary>Play mode: releases the figure and starts the run.</summary>
    [ButtonCaption]
    public static readonly Phrase PlayStart = new(
        "Start",
        "Старт",
        "Démarrer",
        "Empezar",
        "Start",
        "开始",
        "Começar",
        "Başla",
        "Inizia",
        "शुरू करें");

    /// <summary>Play mode: opens the skin panel.</summary>
    [ButtonCaption]
    public static readonly Phrase PlaySkins = new(
        "Skins",
        "Костюмы",
        "Costumes",
        "Disfraces",
        "Kostüme",
        "皮肤",
        "Fantasias",
        "Kostümler",
        "Costumi",
        "पोशाकें");

    /// <summary>Play mode: opens the vehicle panel.</summary>
    [ButtonCaption]
    public static readonly Phrase PlayVehicles = new(
        "Vehicles",
        "Транспорт",
        "Véhicules",
        "Vehículos",
        "Fahrzeuge",
        "载具",
        "Veículos",
        "Araçlar",
        "Veicoli",
        "वाहन");

    /// <summary>Skin panel: title.</summary>
    public static readonly Phrase PlaySkinsTitle = new(
        "Choose a skin",
        "Выберите костюм",
        "Choisissez un costume",
        "Elige un disfraz",
        "Wähle ein Kostüm",
        "选择皮肤",
        "Escolha uma fantasia",
        "Bir kostüm seç",
        "Scegli un costume",
        "पोशाक चुनें");

    /// <summary>Vehicle panel: title.</summary>
    public static readonly Phrase PlayVehiclesTitle = new(
        "Choose a vehicle",
        "Выберите транспорт",
        "Choisissez un véhicule",
        "Elige un vehículo",
        "Wähle ein Fahrzeug",
        "选择载具",
        "Escolha um veículo",
        "Bir araç seç",
        "Scegli un veicolo",
        "वाहन चुनें");

    /// <summary>Skin and vehicle buttons: the caption of one not chosen, which chooses it.</summary>
    [ButtonCaption]
    public static readonly Phrase PlayUse = new(
        "Use",
        "Выбрать",
        "Utiliser",
        "Usar",
        "Auswählen",
        "使用",
        "Usar",
        "Kullan",
        "Usa",
        "चुनें");

    /// <summary>Skin and vehicle buttons: the caption of the one chosen.</summary>
    public static readonly Phrase PlaySelected = new(
        "Selected",
        "Выбрано",
        "Sélectionné",
        "Seleccionado",
        "Ausgewählt",
        "使用中",
        "Em uso",
        "Seçili",
        "Selezionato",
        "चुना गया");

    /// <summary>Skin 0, the plain stick figure.</summary>
    public static readonly Phrase SkinClassic = new(
        "Classic",
        "Классика",
        "Classique",
        "Clásico",
        "Klassisch",
        "经典",
        "Clássico",
        "Klasik",
        "Classico",
        "क्लासिक");

    /// <summary>Skin 1.</summary>
    public static readonly Phrase SkinNinja = new(
        "Ninja",
        "Ниндзя",
        "Ninja",
        "Ninja",
        "Ninja",
        "忍者",
        "Ninja",
        "Ninja",
        "Ninja",
        "निंजा");

    /// <summary>Skin 2.</summary>
    public static readonly Phrase SkinClown = new(
        "Clown",
        "Клоун",
        "Clown",
        "Payaso",
        "Clown",
        "小丑",
        "Palhaço",
        "Palyaço",
        "Pagliaccio",
        "जोकर");

    /// <summary>Skin 3.</summary>
    public static readonly Phrase SkinRobot = new(
        "Robot",
        "Робот",
        "Robot",
        "Robot",
        "Roboter",
        "机器人",
        "Robô",
        "Robot",
        "Robot",
        "रोबोट");

    /// <summary>Skin 4.</summary>
    public static readonly Phrase SkinZombie = new(
        "Zombie",
        "Зомби",
        "Zombie",
        "Zombi",
        "Zombie",
        "僵尸",
        "Zumbi",
        "Zombi",
        "Zombie",
        "ज़ॉम्बी");

    /// <summary>Skin 5.</summary>
    public static readonly Phrase SkinAstronaut = new(
        "Astronaut",
        "Космонавт",
        "Astronaute",
        "Astronauta",
        "Astronaut",
        "宇航员",
        "Astronauta",
        "Astronot",
        "Astronauta",
        "अंतरिक्ष यात्री");

    /// <summary>Vehicle 0: the figure starts without one.</summary>
    public static readonly Phrase VehicleNone = new(
        "On foot",
        "Пешком",
        "À pied",
        "A pie",
        "Zu Fuß",
        "步行",
        "A pé",
        "Yaya",
        "A piedi",
        "पैदल");

    /// <summary>Vehicle 1, a wooden soapbox cart.</summary>
    public static readonly Phrase VehicleCart = new(
        "Cart",
        "Тележка",
        "Caisse à savon",
        "Carro de madera",
        "Seifenkiste",
        "木板车",
        "Carrinho de rolimã",
        "Tahta araba",
        "Carretto",
        "लकड़ी की गाड़ी");

    /// <summary>Vehicle 2.</summary>
    public static readonly Phrase VehicleCar = new(
        "Car",
        "Машина",
        "Voiture",
        "Coche",
        "Auto",
        "汽车",
        "Carro",
        "Araba",
        "Auto",
        "कार");

    /// <summary>Vehicle 3.</summary>
    public static readonly Phrase VehicleMotorbike = new(
        "Motorbike",
        "Мотоцикл",
        "Moto",
        "Moto",
        "Motorrad",
        "摩托车",
        "Moto",
        "Motosiklet",
        "Moto",
        "मोटरसाइकिल");

    /// <summary>Vehicle 4.</summary>
    public static readonly Phrase VehicleTruck = new(
        "Truck",
        "Грузовик",
        "Camion",
        "Camión",
        "Lastwagen",
        "卡车",
        "Caminhão",
        "Kamyon",
        "Camion",
        "ट्रक");

    /// <summary>Play mode: the caption beside the live score.</summary>
    public static readonly Phrase PlayScore = new(
        "Score",
        "Очки",
        "Score",
        "Puntos",
        "Punkte",
        "得分",
        "Pontos",
        "Puan",
        "Punti",
        "स्कोर");

    /// <summary>Play-mode pause panel: closes it and goes on with the run.</summary>
    [ButtonCaption]
    public static readonly Phrase PlayResume = new(
        "Resume",
        "Продолжить",
        "Reprendre",
        "Continuar",
        "Weiter",
        "继续",
        "Continuar",
        "Devam et",
        "Riprendi",
        "जारी रखें");

    /// <summary>Play-mode pause panel and end-of-run panel: plays the level again.</summary>
    [ButtonCaption]
    public static readonly Phrase PlayRestart = new(
        "Restart",
        "Заново",
        "Recommencer",
        "Reiniciar",
        "Neustart",
        "重新开始",
        "Reiniciar",
        "Yeniden başla",
        "Ricomincia",
        "फिर से शुरू करें");

    /// <summary>Play-mode pause panel and end-of-run panel: back to editing the level.</summary>
    [ButtonCaption]
    public static readonly Phrase PlayEditLevel = new(
        "Edit level",
        "Редактировать",
        "Modifier le niveau",
        "Editar nivel",
        "Level bearbeiten",
        "编辑关卡",
        "Editar fase",
        "Bölümü düzenle",
        "Modifica livello",
        "लेवल एडिट करें");
}
