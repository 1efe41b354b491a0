using System.Collections.Generic;
using System.Numerics;
using Tierline.Engine;
using Tierline.Engine.Splines;

/// <summary>
/// Builds a level object from its file: the road along the track spline, the runner with the
/// player and camera, the world gate, pickups and gate groups where the file puts them, the
/// finish, the two sceneries with their switcher, and the anchors the HUD follows.
/// </summary>
public static class LevelBuilder
{
    /// <summary>Height of the status bar's anchor over the runner's feet.</summary>
    public const float BarHeight = 2.15f;

    public static GameObject Build(LevelData data, LevelArt art)
    {
        var root = new GameObject("Level_" + data.title.Replace(' ', '_'));
        var level = root.AddComponent<LevelBehaviour>();
        level.levelName = data.title;
        level.finishDistance = data.finishAt;

        var trackGo = new GameObject("Track");
        trackGo.transform.SetParent(root.transform, false);
        var spline = trackGo.AddComponent<SplineComputer>();
        spline.type = SplineType.CatmullRom;
        var points = new SplinePoint[data.trackPoints.Count];
        for (int i = 0; i < points.Length; i++) points[i] = new SplinePoint(data.trackPoints[i]);
        spline.SetPoints(points, Space.Self);
        var track = new TrackFrame(spline);

        var road = new GameObject("Road");
        road.transform.SetParent(trackGo.transform, false);
        // In stretches like the scenery: the road behind the runner drops out of view, and the
        // stretches ahead draw nearest first.
        art.Attach(road, "Road", track, RoadArt.Lay, alongTrack: true);

        var runner = RunnerBuilder.Build(root.transform, spline, data.rise);
        // Just over the head: higher up, the bar would stand over the row the runner heads for.
        level.progressPos = RunnerBuilder.Node("ProgressPos", runner.player.transform, new Vector3(0f, BarHeight, 0f)).transform;
        level.scorePos = RunnerBuilder.Node("ScorePos", runner.player.transform, new Vector3(1.1f, 1.9f, 0f)).transform;
        level.cameraPositionTrans = runner.camera.transform;

        var objects = new GameObject("TrackObjects").transform;
        objects.SetParent(root.transform, false);
        var worldGate = TrackObjects.WorldGate(objects, data.metaverseOnLeft);
        track.Place(worldGate.transform, data.worldGateAt, 0f);
        int n = 0;
        var looks = new List<(float, Transform)>(data.pickups.Count * 2);
        foreach (var p in data.pickups)
        {
            var pickup = TrackObjects.Pickup(objects, p.kind, p.score);
            pickup.name += "_" + n++;
            track.Place(pickup.transform, p.at, p.lane);
            looks.Add((p.at, pickup.transform.GetChild(0)));
            looks.Add((p.at, pickup.transform.GetChild(1)));
        }
        var spin = objects.gameObject.AddComponent<PickupSpin>();
        spin.follower = runner.follower;
        spin.SetLooks(looks);
        n = 0;
        foreach (var g in data.gateGroups)
        {
            var group = TrackObjects.GateGroup(objects, "Gates_" + n++, g);
            track.Place(group.transform, g.at, 0f);
            if (g.approach > 0f)
            {
                // Laid further on and brought along the line to its meeting point, facing the runner as it will there.
                var meet = group.transform.localPosition;
                group.transform.localPosition = track.Point(g.LaidAt, 0f);
                var move = group.AddComponent<Move>();
                var paced = group.AddComponent<RunPacedMove>();
                paced.move = move;
                paced.meetAt = meet;
                float line = Vector3.Distance(meet, group.transform.localPosition);
                // The line is a little shorter than the track between: the same time, a touch slower.
                paced.speed = g.approach * line / (g.LaidAt - g.at);
            }
        }

        var finish = FinishBuilder.Build(root.transform, track, data.finishAt, data.rise, art);
        runner.rig.endTargetPos = finish.endTargetPos;
        runner.rig.endResetPos = finish.endResetPos;
        level.enviomentManager = EnvironmentBuilder.Build(root.transform, track, data, art, finish);

        // A top-tier winner who has risen all the way ends the run there.
        root.AddComponent<EndTrigger>().playerController = runner.controller;
        return root;
    }
}
