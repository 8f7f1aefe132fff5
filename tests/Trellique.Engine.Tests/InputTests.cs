namespace Trellique.Engine.Tests;

/// <summary>Keys pressed and released between two frames: the press is never lost, and a chord stays a chord.</summary>
public class InputTests
{
    sealed class ChordProbe : Behaviour
    {
        public readonly List<string> log = [];
        void Update() => log.Add((Input.GetKeyUp(KeyCode.Z) ? "Z up " : "") + (Input.GetKeyDown(KeyCode.Z) ? "Z down " : "")
            + (Input.ControlHeld ? "ctrl held" : "-"));
    }

    [Fact]
    public void A_chord_tapped_within_one_frame_reads_as_the_chord_and_lets_go_the_frame_after()
    {
        var scene = new TestScene();
        var probe = TestScene.Box("Probe", scene.Canvas(), 0, 0, 10, 10).AddComponent<ChordProbe>();
        scene.Step();
        probe.log.Clear();

        var input = scene.Loop.Input;
        input.KeyDown(KeyCode.LeftControl);
        input.KeyDown(KeyCode.Z);
        input.KeyUp(KeyCode.Z);
        input.KeyUp(KeyCode.LeftControl);
        input.KeyDown(KeyCode.Z); // a second tap, after the first has let go
        input.KeyUp(KeyCode.Z);
        for (var i = 0; i < 4; i++) scene.Step();

        // The second tap goes down as the first lets go, and lets go itself one frame later.
        Assert.Equal(["Z down ctrl held", "Z up Z down -", "Z up -", "-"], probe.log);
    }
}
