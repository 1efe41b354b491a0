using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Numerics;
using System.Reflection;
using System.Xml;
using System.Xml.Linq;
using Tierline.Engine;

/// <summary>
/// Reads level files. A level is an XML document:
/// <code>
/// &lt;Level name="..." scenery="suburb"&gt;
///   &lt;Track&gt; &lt;Point x="0" y="0" z="0"/&gt; ... &lt;/Track&gt;
///   &lt;WorldGate at="16" metaverse="left"/&gt;
///   &lt;Pickup world="Reality" at="30" lane="-1.6" score="0.25"/&gt;
///   &lt;Pickup kind="MetaversePickup" at="34" lane="1.6"/&gt;
///   &lt;Row world="Metaverse" from="40" to="56" every="4" lane="1.6"/&gt;
///   &lt;Gates at="90"&gt; &lt;Gate world="Reality" lane="-1.4" width="2.4" score="0.5"/&gt; ... &lt;/Gates&gt;
///   &lt;Gates at="120" approach="1.5"&gt; ... &lt;/Gates&gt;
///   &lt;Finish at="200" rise="6"/&gt;
/// &lt;/Level&gt;
/// </code>
/// Distances run along the track from its start, lanes across it (negative to the left), and
/// worlds are "Metaverse" or "Reality"; a "kind" names a row of <see cref="TrackKinds"/> instead
/// of the world's plain pickup or gate, and a missing score takes the kind's value. The scenery
/// is "suburb" (the default), "town" or "city".
/// A gate group with an approach comes toward the runner at that many units per second once the
/// run is on, and meets it at its distance; it is laid far enough on for that, before the finish.
/// A file that breaks any rule is refused with its name and the line or element at fault; the
/// packaged list simply goes on without it.
/// </summary>
public static class LevelFile
{
    /// <summary>Where the packaged level files sit among the game's resources.</summary>
    public const string ResourceFolder = "levels/";

    /// <summary>
    /// Kept free between a pickup's lane and the road's edge: with a half width of 3, a lane may
    /// reach 2.7 either side. Gates don't use it, as they are checked by their edges.
    /// </summary>
    const float LaneMargin = 0.3f;

    /// <summary>Gates of a group stand at least this far apart: the runner is narrower, so it can never pass through two at once.</summary>
    public const float GateGap = 0.6f;

    /// <summary>The packaged level files, ordered by name.</summary>
    public static List<KeyValuePair<string, string>> PackagedFiles()
    {
        var assembly = typeof(LevelFile).Assembly;
        var names = new List<string>();
        foreach (var resource in assembly.GetManifestResourceNames())
        {
            // The folder test runs on a copy with forward slashes, but the raw name is what gets
            // stored, because the stream can only be opened by the exact resource name.
            string normal = resource.Replace('\\', '/');
            if (normal.StartsWith(ResourceFolder, StringComparison.Ordinal) && normal.EndsWith(".xml", StringComparison.OrdinalIgnoreCase))
                names.Add(resource);
        }
        // Ordinal order compares character codes whatever the machine's culture, so "level10"
        // comes before "level2". This order becomes the order of the levels.
        names.Sort(StringComparer.Ordinal);
        var files = new List<KeyValuePair<string, string>>(names.Count);
        foreach (var resource in names)
        {
            using var stream = assembly.GetManifestResourceStream(resource);
            using var reader = new StreamReader(stream);
            // The normalised name becomes the level's fileName. LevelLibrary also seeds the
            // scenery art from it, so a change to this key changes that seed too.
            files.Add(new KeyValuePair<string, string>(resource.Replace('\\', '/'), reader.ReadToEnd()));
        }
        return files;
    }

    /// <summary>Every packaged level that reads cleanly, in order; each bad file is reported (to the log unless <paramref name="report"/> is given).</summary>
    public static List<LevelData> LoadPackaged(Action<string> report = null) => LoadAll(PackagedFiles(), report);

    /// <summary>The files that read cleanly, in the order given; the others are reported and left out.</summary>
    public static List<LevelData> LoadAll(IEnumerable<KeyValuePair<string, string>> files, Action<string> report = null)
    {
        report ??= line => Debug.LogError(line);
        var levels = new List<LevelData>();
        foreach (var file in files)
        {
            // The try sits inside the loop so that a bad file costs only its own level. Exceptions
            // of other types pass through to the caller.
            try
            {
                // Parse returns only after its last check, so a half-read level can't get into the
                // list.
                levels.Add(Parse(file.Key, file.Value));
            }
            catch (LevelFileException e)
            {
                report(e.Message + "; the level is left out.");
            }
        }
        return levels;
    }

    /// <summary>Reads one level; a fault throws <see cref="LevelFileException"/> naming the file and the place.</summary>
    public static LevelData Parse(string fileName, string text)
    {
        var faults = new List<LevelFileException>();
        var level = Read(fileName, text, faults);
        if (faults.Count > 0) throw faults[0];
        return level;
    }

    /// <summary>
    /// Every fault of one level file, in the order of its lines (empty for a good file): a player
    /// checking a folder of levels fixes them all in one go instead of one run per mistake.
    /// </summary>
    public static List<LevelFileException> Faults(string fileName, string text)
    {
        var faults = new List<LevelFileException>();
        Read(fileName, text, faults);
        faults.Sort((a, b) => a.Line.CompareTo(b.Line));
        return faults;
    }

    static LevelData Read(string fileName, string text, List<LevelFileException> faults)
    {
        XDocument doc;
        try
        {
            doc = XDocument.Parse(text ?? "", LoadOptions.SetLineInfo);
        }
        catch (XmlException e)
        {
            faults.Add(new LevelFileException(fileName, e.LineNumber, "", "not well-formed XML: " + e.Message, e));
            return null;
        }

        var root = doc.Root;
        if (root == null || root.Name.LocalName != "Level")
        {
            faults.Add(Fault(fileName, root, "the root element must be <Level>"));
            return null;
        }

        var level = new LevelData { fileName = fileName, title = (string)root.Attribute("name") ?? Path.GetFileNameWithoutExtension(fileName) };
        string scenery = (string)root.Attribute("scenery") ?? LevelData.Suburb;
        if (scenery != LevelData.Suburb && scenery != LevelData.Town && scenery != LevelData.City)
            faults.Add(Fault(fileName, root, "scenery must be \"suburb\", \"town\" or \"city\", not \"" + scenery + "\""));
        else
            level.scenery = scenery;
        bool haveTrack = false, haveGate = false, haveFinish = false;
        bool trackRead = false, finishRead = false;
        var faulty = new HashSet<XElement>();
        foreach (var e in root.Elements())
        {
            try
            {
                switch (e.Name.LocalName)
                {
                    case "Track":
                        Once(fileName, e, ref haveTrack);
                        ReadTrack(fileName, e, level);
                        trackRead = true;
                        break;
                    case "WorldGate":
                        Once(fileName, e, ref haveGate);
                        level.worldGateAt = Positive(fileName, e, "at");
                        level.metaverseOnLeft = Side(fileName, e);
                        break;
                    case "Pickup":
                        var kind = Kind(fileName, e, gate: false);
                        level.pickups.Add(new PickupPlacement
                        {
                            kind = kind,
                            at = Positive(fileName, e, "at"),
                            lane = Lane(fileName, e),
                            score = Score(fileName, e, kind),
                        });
                        break;
                    case "Row":
                        ReadRow(fileName, e, level);
                        break;
                    case "Gates":
                        level.gateGroups.Add(ReadGates(fileName, e));
                        break;
                    case "Finish":
                        Once(fileName, e, ref haveFinish);
                        level.finishAt = Positive(fileName, e, "at");
                        level.rise = e.Attribute("rise") == null ? level.rise : Positive(fileName, e, "rise");
                        finishRead = true;
                        break;
                    default:
                        throw Fault(fileName, e, "unknown element");
                }
            }
            catch (LevelFileException fault)
            {
                faults.Add(fault);
                faulty.Add(e);
            }
        }
        if (!haveTrack) faults.Add(Fault(fileName, root, "no <Track>"));
        if (!haveGate) faults.Add(Fault(fileName, root, "no <WorldGate>"));
        if (!haveFinish) faults.Add(Fault(fileName, root, "no <Finish>"));
        // Where things stand against the finish can only be judged once the track and the finish read.
        if (trackRead && finishRead) Check(fileName, root, level, faults, faulty);
        if (faults.Count > 0) return null;
        level.pickups.Sort((a, b) => a.at.CompareTo(b.at));
        level.gateGroups.Sort((a, b) => a.at.CompareTo(b.at));
        return level;
    }

    // ---- elements -------------------------------------------------------------------------------

    static void ReadTrack(string file, XElement track, LevelData level)
    {
        foreach (var p in track.Elements())
        {
            if (p.Name.LocalName != "Point") throw Fault(file, p, "a <Track> holds only <Point> elements");
            var point = new Vector3(Number(file, p, "x"), p.Attribute("y") == null ? 0f : Number(file, p, "y"), Number(file, p, "z"));
            // Only the preceding point is compared, so a track may pass close to an earlier
            // stretch of itself. A distance of exactly 1 is accepted.
            if (level.trackPoints.Count > 0 && Vector3.Distance(point, level.trackPoints[level.trackPoints.Count - 1]) < 1f)
                throw Fault(file, p, "the point is less than one unit from the one before");
            level.trackPoints.Add(point);
        }
        if (level.trackPoints.Count < 2) throw Fault(file, track, "a track needs at least two points");
    }

    static void ReadRow(string file, XElement e, LevelData level)
    {
        TrackKind kind = Kind(file, e, gate: false);
        float from = Positive(file, e, "from");
        float to = Positive(file, e, "to");
        float every = Positive(file, e, "every");
        float lane = Lane(file, e);
        float score = Score(file, e, kind);
        if (to < from) throw Fault(file, e, "'to' comes before 'from'");
        if (every < 1f) throw Fault(file, e, "'every' must be at least 1");
        for (float at = from; at <= to + 1e-3f; at += every)
            level.pickups.Add(new PickupPlacement { kind = kind, at = at, lane = lane, score = score });
    }

    static GateGroupPlacement ReadGates(string file, XElement e)
    {
        var group = new GateGroupPlacement { at = Positive(file, e, "at") };
        if (e.Attribute("approach") != null) group.approach = Positive(file, e, "approach");
        foreach (var g in e.Elements())
        {
            if (g.Name.LocalName != "Gate") throw Fault(file, g, "a <Gates> group holds only <Gate> elements");
            var kind = Kind(file, g, gate: true);
            var gate = new GatePlacement
            {
                kind = kind,
                lane = Number(file, g, "lane"),
                width = g.Attribute("width") == null ? 2.4f : Positive(file, g, "width"),
                score = Score(file, g, kind),
            };
            if (gate.width < 1f) throw Fault(file, g, "a gate must be at least 1 unit wide");
            if (gate.Left < -LevelData.TrackHalfWidth - 1e-3f || gate.Right > LevelData.TrackHalfWidth + 1e-3f)
                throw Fault(file, g, "the gate sticks out past the road's half width " + Text(LevelData.TrackHalfWidth));
            foreach (var other in group.gates)
                if (gate.Left < other.Right + GateGap - 1e-3f && other.Left < gate.Right + GateGap - 1e-3f)
                    throw Fault(file, g, "the gate stands less than " + Text(GateGap) + " from another gate of its group");
            group.gates.Add(gate);
        }
        if (group.gates.Count < 2) throw Fault(file, e, "a gate group needs at least two gates to choose from");
        return group;
    }

    static void Check(string file, XElement root, LevelData level, List<LevelFileException> faults, HashSet<XElement> faulty)
    {
        float length = level.PolygonLength;
        if (level.finishAt + LevelData.FinishRunOut > length)
            faults.Add(Fault(file, Child(root, "Finish"), "the finish at " + Text(level.finishAt) + " leaves less than " + Text(LevelData.FinishRunOut)
                + " units of track before its end (the track is about " + Text(length) + " long)"));
        if (level.worldGateAt >= level.finishAt) faults.Add(Fault(file, Child(root, "WorldGate"), "the world gate stands past the finish"));
        // Placements are checked here so the message points at the element that broke the rule.
        foreach (var e in root.Elements())
        {
            // An element that could not be read has said what is wrong with it already.
            if (faulty.Contains(e)) continue;
            try
            {
                CheckPlacement(file, e, level);
            }
            catch (LevelFileException fault)
            {
                faults.Add(fault);
            }
        }
    }

    static void CheckPlacement(string file, XElement e, LevelData level)
    {
        {
            string kind = e.Name.LocalName;
            if (kind == "Pickup" || kind == "Gates")
            {
                float at = Number(file, e, "at");
                if (at >= level.finishAt) throw Fault(file, e, "placed at " + Text(at) + ", past the finish at " + Text(level.finishAt));
                if (kind == "Gates" && e.Attribute("approach") != null)
                {
                    float laid = at * (LevelData.RunSpeed + Number(file, e, "approach")) / LevelData.RunSpeed;
                    if (laid >= level.finishAt)
                        throw Fault(file, e, "coming on at " + Text(Number(file, e, "approach")) + " it would have to be laid at " + Text(laid) + ", past the finish at " + Text(level.finishAt));
                }
            }
            else if (kind == "Row" && Number(file, e, "to") >= level.finishAt)
                throw Fault(file, e, "the row runs past the finish at " + Text(level.finishAt));
        }
    }

    // ---- attributes ---------------------------------------------------------------------------

    static float Number(string file, XElement e, string attribute)
    {
        var a = e.Attribute(attribute);
        if (a == null) throw Fault(file, e, "missing attribute '" + attribute + "'");
        // The invariant culture makes "1.5" read alike on every machine. NaN needs its own test
        // because it would slip through later range checks: comparisons such as v <= 0 are false
        // for it.
        if (!float.TryParse(a.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || float.IsNaN(v) || float.IsInfinity(v))
            throw Fault(file, e, "'" + attribute + "' is not a number: \"" + a.Value + "\"");
        return v;
    }

    static float Positive(string file, XElement e, string attribute)
    {
        float v = Number(file, e, attribute);
        if (v <= 0f) throw Fault(file, e, "'" + attribute + "' must be above 0, not " + Text(v));
        return v;
    }

    static float Lane(string file, XElement e)
    {
        float lane = Number(file, e, "lane");
        float limit = LevelData.TrackHalfWidth - LaneMargin;
        if (MathF.Abs(lane) > limit) throw Fault(file, e, "lane " + Text(lane) + " is off the road (at most " + Text(limit) + " either side)");
        return lane;
    }

    static float Score(string file, XElement e, TrackKind kind)
    {
        if (e.Attribute("score") == null) return kind.Value;
        float score = Positive(file, e, "score");
        if (score > 1f) throw Fault(file, e, "a score above 1 would jump past a whole bar");
        return score;
    }

    // A kind by name, or the plain pickup or gate of the world the element names.
    static TrackKind Kind(string file, XElement e, bool gate)
    {
        string name = (string)e.Attribute("kind");
        if (name == null) return TrackKinds.Of(gate, World(file, e));
        TrackKind kind = TrackKinds.Find(name);
        if (kind == null) throw Fault(file, e, "there is no track kind \"" + name + "\"");
        if (kind.Gate != gate) throw Fault(file, e, "\"" + name + "\" is " + (kind.Gate ? "a gate" : "a pickup") + " kind");
        if (e.Attribute("world") != null && World(file, e) != kind.Metaverse) throw Fault(file, e, "\"" + name + "\" belongs to the other world");
        return kind;
    }

    /// <summary>
    /// Returns true for Metaverse. There is no default, unlike in Side, and the spelling must match
    /// exactly.
    /// </summary>
    static bool World(string file, XElement e)
    {
        string w = (string)e.Attribute("world");
        if (w == "Metaverse") return true;
        if (w == "Reality") return false;
        throw Fault(file, e, w == null ? "missing attribute 'world'" : "world must be \"Metaverse\" or \"Reality\", not \"" + w + "\"");
    }

    static bool Side(string file, XElement e)
    {
        string s = (string)e.Attribute("metaverse") ?? "left";
        if (s == "left") return true;
        if (s == "right") return false;
        throw Fault(file, e, "'metaverse' must be \"left\" or \"right\", not \"" + s + "\"");
    }

    /// <summary>
    /// Called before the element is read, so a duplicate is refused before it can overwrite the
    /// first one's values.
    /// </summary>
    static void Once(string file, XElement e, ref bool seen)
    {
        if (seen) throw Fault(file, e, "only one <" + e.Name.LocalName + "> is allowed");
        seen = true;
    }

    /// <summary>
    /// Falls back to the root so that a fault always has an element to point at.
    /// </summary>
    static XElement Child(XElement root, string name)
    {
        foreach (var e in root.Elements())
            if (e.Name.LocalName == name) return e;
        return root;
    }

    static LevelFileException Fault(string file, XElement e, string problem)
    {
        int line = e is IXmlLineInfo info && info.HasLineInfo() ? info.LineNumber : 0;
        return new LevelFileException(file, line, e?.Name.LocalName ?? "", problem);
    }

    /// <summary>
    /// Rounds to two decimals with a point, for messages only; the stored values keep their full
    /// precision.
    /// </summary>
    static string Text(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}
