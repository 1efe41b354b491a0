/*
 * Moves SplineFollower along splines and checks distance covered, pose, behaviour at the ends,
 * node events and switching to a connected spline. Motion comes about in two ways: with
 * followSpeed set while the host runs frames, or with speed 0 and direct calls to Move, which give
 * exact distances without time. Follower and Straight build the usual setup, and Junction joins
 * two tracks with a node. Callbacks are assigned before the follower moves, so events from the
 * first step on are counted.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Tierline.Engine;
using Tierline.Engine.Splines;
using Tierline.Testing;
using Xunit;

namespace Tierline.Engine.Tests.Splines
{
    [Collection(WorldCollection.Name)]
    public class SplineFollowerTests
    {
        /// <summary>
        /// A frame lasts 1/60 second, so frame counts below turn into distance: 60 frames at speed
        /// 6 cover 6 units, 0.1 per frame.
        /// </summary>
        readonly HeadlessHost _host = Fresh.Host(1f / 60f);

        static SplineFollower Follower(SplineComputer spline, float speed)
        {
            var f = new GameObject("runner").AddComponent<SplineFollower>();
            f.spline = spline;
            f.followSpeed = speed;
            return f;
        }

        static SplineComputer Straight(float length, int points = 2)
        {
            var pts = new Vector3[points];
            // Dividing by points - 1 puts points on both ends with equal gaps: length 100 with 11
            // points gives 0, 10, up to 100. At least two points are needed, since one would give
            // 0 / 0.
            for (int i = 0; i < points; i++) pts[i] = new Vector3(0, 0, length * i / (points - 1));
            return SplineComputerTests.Make(pts, type: SplineType.Linear);
        }

        [Theory]
        [InlineData(4f)]
        [InlineData(9f)]
        public void FollowerCoversItsSpeedInTrackUnitsEachSecondOnACurve(float speed)
        {
            var spline = SplineComputerTests.Make(SplineComputerTests.Zigzag);
            var f = Follower(spline, speed);
            // One frame runs before the measuring starts, so travelled covers 60 frames of motion
            // while percent, counted from the start of the track, covers 61.
            _host.Frame();
            float travelled = 0f;
            var last = f.transform.position;
            for (int i = 0; i < 60; i++)
            {
                _host.Frame();
                travelled += Vector3.Distance(last, f.transform.position);
                last = f.transform.position;
            }
            Assert.InRange(travelled, speed * 0.99f, speed * 1.01f);
            // Percent times length turns the position back into units: at speed 4 the expected
            // value is 4 * 61 / 60, about 4.07.
            Assert.InRange(f.percent * spline.CalculateLength(), speed * 61 / 60f * 0.99f, speed * 61 / 60f * 1.01f);
        }

        [Fact]
        public void SpeedZeroStandsAndNegativeGoesBack()
        {
            var f = Follower(Straight(20), 0f);
            f.SetPercent(0.5);
            _host.Frames(30);
            // Compared exactly, because at speed 0 even a tiny drift over the 30 frames would be
            // wrong.
            Assert.Equal(0.5, f.percent);
            Assert.Equal(new Vector3(0, 0, 10), f.transform.position);
            f.followSpeed = -6f;
            _host.Frames(30);
            // Half a second at -6 moves the follower back 3 units, from z = 10 to z = 7.
            Assert.Equal(7f, f.transform.position.Z, 3);
            // Facing the way it goes.
            Assert.True(f.transform.forward.Z < -0.99f);
        }

        [Fact]
        public void FollowerStandsOnTheTrackFacingAlongItUprightWithItsOffset()
        {
            var spline = SplineComputerTests.Make(SplineComputerTests.Zigzag);
            var f = Follower(spline, 3f);
            f.motionOffset = new Vector2(0.5f, 0.25f);
            _host.Frames(40);
            var s = f.result;
            // The offset is laid out in the frame of the track, x along right and y along up, and
            // the result keeps the position on the track itself without it.
            Assert.True(Vector3.Distance(s.position + s.right * 0.5f + s.up * 0.25f, f.transform.position) < 1e-4f);
            Assert.True(Vector3.Dot(f.transform.forward, s.forward) > 0.9999f);
            Assert.True(Vector3.Dot(f.transform.up, s.up) > 0.9999f);
        }

        [Fact]
        public void GameTimeScaleStopsTheFollower()
        {
            var f = Follower(Straight(20), 4f);
            _host.Frames(10);
            double at = f.percent;
            Time.timeScale = 0f;
            _host.Frames(10);
            // The follower was moving before the time scale went to 0, so an unchanged percent
            // shows that it advances by scaled game time.
            Assert.Equal(at, f.percent);
        }

        [Theory]
        [InlineData(SplineWrapMode.Default, 10.0, 1)]
        [InlineData(SplineWrapMode.Loop, 4.0, 2)]
        [InlineData(SplineWrapMode.PingPong, 4.0, 2)]
        public void EndsStopWrapOrTurn(SplineWrapMode mode, double expectedZ, int ends)
        {
            // 24 units of travel along a 10-unit track: stop at 10; or 10, 20, 24 round a loop; or 10, back to 0, on to 4.
            var f = Follower(Straight(10), 24f);
            f.wrapMode = mode;
            int endCount = 0;
            // Both callbacks feed one count: Loop passes the end twice, PingPong meets the end
            // once and the beginning once. In Default mode the end comes after about 25 frames at
            // 0.4 units each, and the remaining frames pushing against it must not report it
            // again.
            f.onEndReached = _ => endCount++;
            f.onBeginningReached = _ => endCount++;
            // Placing the follower on the beginning must not count as reaching it, or the expected
            // counts would be one too low.
            f.SetPercent(0);
            _host.Frames(60);
            Assert.Equal(expectedZ, f.transform.position.Z, 2);
            Assert.Equal(ends, endCount);
        }

        [Fact]
        public void NodeEventFiresOnceWhenPassingAPointWithANode()
        {
            var spline = Straight(30, 4); // points at z = 0, 10, 20, 30
            var node = new GameObject("junction").AddComponent<Node>();
            node.AddConnection(spline, 1);
            var f = Follower(spline, 6f);
            var seen = new List<NodeConnection>();
            float seenAtZ = float.NaN;
            // Copies the entries while the callback runs, so the asserts do not depend on what the
            // list holds later. The position is read here too, since the follower moves on
            // afterwards.
            f.onNode = list => { seen.AddRange(list); seenAtZ = f.result.position.Z; };
            f.SetPercent(0);
            _host.Frames(60);   // to z = 6
            Assert.Empty(seen);
            _host.Frames(120);  // past the node at z = 10, on to z = 18
            Assert.Single(seen);
            Assert.Same(node, seen[0].node);
            Assert.Same(spline, seen[0].spline);
            Assert.Equal(1, seen[0].pointIndex);
            Assert.Equal(10f, seenAtZ, 3);   // reported while standing on the point
            _host.Frames(120);  // past z = 20, which has no node, to the end
            Assert.Single(seen);
        }

        [Fact]
        public void ALapOfAClosedSplinePassesItsFirstPointOnce()
        {
            var square = SplineComputerTests.Make(new[] { new Vector3(0, 0, 0), new Vector3(10, 0, 0), new Vector3(10, 0, 10), new Vector3(0, 0, 10) }, closed: true);
            // Point 0 of a closed spline lies at both percent 0 and percent 1, so a careless
            // crossing test could report this node twice per lap.
            new GameObject("start line").AddComponent<Node>().AddConnection(square, 0);
            var f = Follower(square, 0f);
            f.wrapMode = SplineWrapMode.Loop;
            int passes = 0, laps = 0;
            f.onNode = _ => passes++;
            f.onEndReached = _ => laps++;
            f.SetPercent(0);
            float length = square.CalculateLength();
            // A hundred moves of 0.025 of a lap cross the seam near moves 40 and 80. Starting on
            // the node adds no pass, so two passes and two laps remain, with the follower half a
            // lap on.
            for (int i = 0; i < 100; i++) f.Move(length * 0.025f);   // two and a half laps
            Assert.Equal(2, passes);
            Assert.Equal(2, laps);
            Assert.InRange(f.percent, 0.49, 0.51);
        }

        /// <summary>
        /// Point 1 of main and point 0 of branch share the place (0,0,10). The branch leaves along
        /// +x while main runs on along +z, so the position shows which spline was taken.
        /// </summary>
        static (SplineComputer main, SplineComputer branch, Node node) Junction()
        {
            var main = Straight(30, 4);                 // along +z
            var branch = SplineComputerTests.Make(new[] { new Vector3(0, 0, 10), new Vector3(10, 0, 10), new Vector3(20, 0, 10) }, type: SplineType.Linear);
            var node = new GameObject("junction").AddComponent<Node>();
            node.AddConnection(main, 1);
            node.AddConnection(branch, 0);
            return (main, branch, node);
        }

        [Fact]
        public void RandomConnectionTakesTheOtherSplineAndKeepsTheDistance()
        {
            var (main, branch, _) = Junction();
            var f = Follower(main, 0f);
            // The node joins just two splines, so the random choice has one other spline to take
            // and the outcome is fixed.
            f.connectionBehaviour = ConnectionBehaviour.RandomConnection;
            f.SetPercent(0);
            f.Move(13f);   // 10 to the junction, 3 along the branch
            Assert.Same(branch, f.spline);
            Assert.True(Vector3.Distance(new Vector3(3, 0, 10), f.transform.position) < 1e-3f);
        }

        [Theory]
        [InlineData(false, true, false)]   // junction settings present, switch off: stay
        [InlineData(true, true, true)]     // switch on: take it
        [InlineData(false, false, true)]   // no settings at all: take it
        public void AListenerCanChooseAtTheNodeWhetherToTakeTheJunction(bool useJunction, bool hasSettings, bool switches)
        {
            var (main, branch, node) = Junction();
            if (hasSettings) node.gameObject.AddComponent<JunctionControl>().useJunction = useJunction;
            var f = Follower(main, 0f);
            f.onNode = list =>
            {
                var control = list[0].node.junction;
                // Runs in the middle of Move, so the follower has to read connectionBehaviour
                // after onNode returns for the choice to count at this same node.
                f.connectionBehaviour = control == null || control.useJunction ? ConnectionBehaviour.RandomConnection : ConnectionBehaviour.StayOnSpline;
            };
            f.SetPercent(0);
            f.Move(13f);
            Assert.Same(switches ? branch : main, f.spline);
            // JunctionControl was added after the node had its connections, so node.junction must
            // find a component that arrives late, and give null when there is none.
            Assert.Equal(hasSettings ? node.GetComponent<JunctionControl>() : null, node.junction);
        }

        [Fact]
        public void MovingAllocatesNothingEvenAcrossNodes()
        {
            var spline = Straight(100, 11);
            // Nodes sit on the nine inner points, 10 units apart; the two ends have none.
            for (int i = 1; i < 10; i++) new GameObject("n").AddComponent<Node>().AddConnection(spline, i);
            var f = Follower(spline, 0f);
            f.wrapMode = SplineWrapMode.PingPong;
            int nodes = 0;
            f.onNode = _ => nodes++;
            // Moves once before measuring, so work done just on a first move does not count as an
            // allocation of steady motion.
            f.Move(1f);
            Assert.Equal(0, Allocations.Fewest(() =>
            {
                for (int i = 0; i < 1000; i++) f.Move(0.7f);
            }));
            // A run of 1000 moves of 0.7 covers 700 units, seven lengths of the track with nine
            // nodes in each. The check proves that the measured moves really crossed nodes.
            Assert.True(nodes > 50);
        }
    }
}
