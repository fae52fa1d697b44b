namespace Ragfall.Content.Locale;

public static partial class Texts
{
    /// <summary>End-of-run panel: shows the run again.</summary>
    [ButtonCaption]
    public static readonly Phrase EndReplay = new(
        "Replay",
        "Повтор",
        "Revoir",
        "Repetición",
        "Wiederholung",
        "回放",
        "Replay",
        "Tekrar",
        "Replay",
        "रीप्ले");

    /// <summary>Replay bar: the corner title while a run is shown again.</summary>
    public static readonly Phrase ReplayTitle = new(
        "REPLAY",
        "ПОВТОР",
        "RALENTI",
        "REPETICIÓN",
        "WIEDERHOLUNG",
        "回放",
        "REPLAY",
        "TEKRAR",
        "REPLAY",
        "रीप्ले");

    /// <summary>Replay bar: moves to just before the run's biggest hit.</summary>
    [ButtonCaption]
    public static readonly Phrase ReplayBiggestHit = new(
        "Biggest hit",
        "Сильнейший удар",
        "Plus gros choc",
        "Mayor golpe",
        "Härtester Treffer",
        "最重一击",
        "Maior impacto",
        "En sert darbe",
        "Colpo più forte",
        "सबसे बड़ी चोट");

    /// <summary>Replay bar: films the seconds around the biggest hit.</summary>
    [ButtonCaption]
    public static readonly Phrase ReplaySaveClip = new(
        "Save clip",
        "Сохранить клип",
        "Enregistrer le clip",
        "Guardar clip",
        "Clip speichern",
        "保存片段",
        "Salvar clipe",
        "Klibi kaydet",
        "Salva clip",
        "क्लिप सहेजें");

    /// <summary>Replay bar: leaves the replay for the end panel.</summary>
    [ButtonCaption]
    public static readonly Phrase ReplayDone = new(
        "Done",
        "Готово",
        "Terminé",
        "Listo",
        "Fertig",
        "完成",
        "Concluir",
        "Bitti",
        "Fine",
        "हो गया");

    /// <summary>Replay: shown while a clip is filmed.</summary>
    public static readonly Phrase ClipRecording = new(
        "Recording clip...",
        "Запись клипа...",
        "Enregistrement du clip...",
        "Grabando clip...",
        "Clip wird aufgenommen...",
        "正在录制片段...",
        "Gravando clipe...",
        "Klip kaydediliyor...",
        "Registrazione della clip...",
        "क्लिप रिकॉर्ड हो रही है...");

    /// <summary>Replay: a clip was written; the file's place follows.</summary>
    public static readonly Phrase ClipSaved = new(
        "Clip saved:",
        "Клип сохранён:",
        "Clip enregistré :",
        "Clip guardado:",
        "Clip gespeichert:",
        "片段已保存：",
        "Clipe salvo:",
        "Klip kaydedildi:",
        "Clip salvata:",
        "क्लिप सहेजी गई:");

    /// <summary>Replay: a clip could not be written.</summary>
    public static readonly Phrase ClipFailed = new(
        "The clip could not be saved.",
        "Не удалось сохранить клип.",
        "Le clip n'a pas pu être enregistré.",
        "No se pudo guardar el clip.",
        "Der Clip konnte nicht gespeichert werden.",
        "无法保存片段。",
        "Não foi possível salvar o clipe.",
        "Klip kaydedilemedi.",
        "Impossibile salvare la clip.",
        "क्लिप सहेजी नहीं जा सकी।");
}
