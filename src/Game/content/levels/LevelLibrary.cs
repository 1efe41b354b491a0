using System.Collections.Generic;
using Tierline.Engine;

/// <summary>
/// The game's levels: one template per packaged level file that reads cleanly, in file order.
/// A bad file is reported and left out; the others play on. Templates and their scenery meshes
/// are made once per process.
/// </summary>
public static class LevelLibrary
{
    static List<LevelData> s_levels;
    static List<Template> s_templates;

    /// <summary>The packaged levels that read cleanly, each with its forgiving start.</summary>
    public static IReadOnlyList<LevelData> Levels => s_levels ??= LevelFile.LoadPackaged().ConvertAll(ForgivingStart.Apply);

    /// <summary>
    /// Plays <paramref name="levels"/> (a player's own files, read with <see cref="LevelFile"/>)
    /// instead of the packaged ones, from the next main scene on; null goes back to the packaged list.
    /// </summary>
    public static void UseLevels(IReadOnlyList<LevelData> levels)
    {
        s_levels = levels == null ? null : new List<LevelData>(levels).ConvertAll(ForgivingStart.Apply);
        s_templates = null;
    }

    /// <summary>One template per packaged level, for the level order.</summary>
    public static List<Template> Templates() => new List<Template>(s_templates ??= MakeTemplates(Levels));

    /// <summary>Templates for the given levels (tests hand in their own).</summary>
    public static List<Template> MakeTemplates(IEnumerable<LevelData> levels)
    {
        var list = new List<Template>();
        foreach (var data in levels) list.Add(TemplateOf(data));
        return list;
    }

    public static Template TemplateOf(LevelData data)
    {
        var art = new LevelArt(SceneryKit.Seed(data.fileName));
        return new Template("Level " + data.title, () => LevelBuilder.Build(data, art));
    }
}
