namespace Ragfall.Content.Locale;

// The interface text table: every text the screens show, in the ten languages, as one
// `public static readonly Phrase` field of the partial class Texts per text.
//
// Files, one per screen:
//   Texts.Common.cs    words several screens share (OK, Cancel, Close, Save, Main menu...)
//   Texts.Consent.cs   splash tagline and the consent screen with the privacy text
//   Texts.Menu.cs      start panel, game-mode chooser, rate-us prompt, network error
//   Texts.Settings.cs  settings panel and the player-name dialog
//   Texts.Language.cs  language chooser and the languages' own names
//   Texts.Levels.cs    official and own level lists, new-level and delete dialogs, level names
//   Texts.Online.cs    online level browser, download by ID, messages and level reports
//   Texts.Editor.cs    editor panels: palette, item names, pause, rename, upload and share
//   Texts.Play.cs      play mode: start, skins, vehicles, pause, score
//   Texts.EndOfRun.cs  end-of-run panel
//   Texts.Ads.cs       the house advertisement and the rewarded-ad buttons
//   Texts.Slots.cs     slot machine
//
// Names: the screen first, then the meaning (MenuPlay, EditorUpload, EndBruises); words of
// Common begin with Common. [ButtonCaption] marks button captions, whose English stays within
// ButtonCaptionAttribute.MaxLength characters. A value goes in as {0} (string.Format), placed
// where each language wants it. Counted things use the plural form that fits every amount the
// game shows: prices and rewards are round numbers, slot wins multiples of ten.
//
// One word per idea in each language: level (уровень, niveau, nivel, Level, 关卡, fase, bölüm,
// livello, लेवल), coins (монеты, pièces, monedas, Münzen, 硬币, moedas, madeni para, monete,
// सिक्के), skin (костюм, costume, disfraz, Kostüm, 皮肤, fantasia, kostüm, costume, पोशाक),
// vehicle, upload (опубликовать, publier, subir, hochladen, 上传, publicar, yayınla, pubblica,
// अपलोड), share, level ID (код, code, código, ID, 编号, código, kod, codice, आईडी).

/// <summary>Every text of the interface in the ten languages, in one table.</summary>
public static partial class Texts
{
    /// <summary>Any dialog: confirms and closes it.</summary>
    [ButtonCaption]
    public static readonly Phrase CommonOk = new(
        "OK",
        "ОК",
        "OK",
        "Aceptar",
        "OK",
        "确定",
        "OK",
        "Tamam",
        "OK",
        "ठीक है");

    /// <summary>Any dialog: closes it without doing anything.</summary>
    [ButtonCaption]
    public static readonly Phrase CommonCancel = new(
        "Cancel",
        "Отмена",
        "Annuler",
        "Cancelar",
        "Abbrechen",
        "取消",
        "Cancelar",
        "İptal",
        "Annulla",
        "रद्द करें");

    /// <summary>Any notice, dialog or advertisement: closes it.</summary>
    [ButtonCaption]
    public static readonly Phrase CommonClose = new(
        "Close",
        "Закрыть",
        "Fermer",
        "Cerrar",
        "Schließen",
        "关闭",
        "Fechar",
        "Kapat",
        "Chiudi",
        "बंद करें");

    /// <summary>Loading indicator of the consent screen, the level lists and the online browser.</summary>
    public static readonly Phrase CommonLoading = new(
        "Loading…",
        "Загрузка…",
        "Chargement…",
        "Cargando…",
        "Wird geladen…",
        "加载中…",
        "Carregando…",
        "Yükleniyor…",
        "Caricamento…",
        "लोड हो रहा है…");

    /// <summary>Player-name dialog and rename panel: stores the typed name.</summary>
    [ButtonCaption]
    public static readonly Phrase CommonSave = new(
        "Save",
        "Сохранить",
        "Enregistrer",
        "Guardar",
        "Speichern",
        "保存",
        "Salvar",
        "Kaydet",
        "Salva",
        "सेव करें");

    /// <summary>Editor pause panel and play-mode pause panel: leaves for the main menu.</summary>
    [ButtonCaption]
    public static readonly Phrase CommonMainMenu = new(
        "Main menu",
        "Главное меню",
        "Menu principal",
        "Menú principal",
        "Hauptmenü",
        "主菜单",
        "Menu principal",
        "Ana menü",
        "Menu principale",
        "मुख्य मेनू");

    /// <summary>Lock note on an official level the player cannot afford yet.</summary>
    public static readonly Phrase CommonLocked = new(
        "Locked",
        "Закрыто",
        "Verrouillé",
        "Bloqueado",
        "Gesperrt",
        "未解锁",
        "Bloqueado",
        "Kilitli",
        "Bloccato",
        "लॉक है");

    /// <summary>Author line of an own-level entry and of an online browser entry; {0} is the player name.</summary>
    public static readonly Phrase CommonAuthor = new(
        "by {0}",
        "Автор: {0}",
        "par {0}",
        "por {0}",
        "von {0}",
        "作者：{0}",
        "por {0}",
        "Yapımcı: {0}",
        "di {0}",
        "{0} द्वारा");
}
