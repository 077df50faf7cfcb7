/*
 * Sends one car towards a signalled crossroads for 20 simulated seconds, collects a line of its
 * state and the light's on each frame, and writes them to a text file at the end.
 */
using System.Numerics;
using Corvanta.Life;
using Corvanta.World;
namespace Corvanta.Tests.Life.Traffic;
public class TmpTrace
{
    [Fact]
    public void Trace()
    {
        var w = new TrafficWorld(
        [TrafficWorld.Straight(RoadKind.Avenue, new Vector2(-300f, 0f), new Vector2(300f, 0f)),
         TrafficWorld.Straight(RoadKind.Street, new Vector2(0f, -300f), new Vector2(0f, 300f))],
        signalAt: [new Vector4(0f, 0f, 0f, 0f)],
        shapes: [new Vector4(6.5f, 4.0f, 15f, 0f)]);
        // The lights can be past phase 0.1 already, which makes the difference negative. Adding a
        // whole cycle then reaches 0.1 going forwards: from phase 0.4 the step is Cycle - 0.3.
        var step = 0.1f - w.signals.Phase(0, 0);
        w.signals.Tick(new Vector3(0f, 700f, 0f), step < 0f ? step + TrafficSignals.Cycle : step);
        w.traffic.Place(0, TrafficSystem.Model.Car, 0, 1, 240f, 1f, 10f);
        var lines = new List<string>();
        var t = 0f;
        w.Run(20f, new Vector3(0f, 700f, 0f), everyFrame: () =>
        {
            t += TrafficWorld.Frame;
            for (var i = 0; i < 1; i++)
            {
                var v = w.Slot(i);
                lines.Add($"{w.signals.State(0, Vector2.UnitY)} {v.planned} {v.planRoad} {v.signal} {t:F2} {i} arc {v.arc:F2} speed {v.speed:F2} pose {v.pose} yaw {v.yaw:F3} piv {v.pivoting} ps {v.poseSpeed:F2} active {v.active}");
            }
        });
        File.WriteAllLines("/tmp/trace.txt", lines);
    }
}
