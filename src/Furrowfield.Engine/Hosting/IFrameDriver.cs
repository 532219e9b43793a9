namespace Furrowfield.Engine.Hosting;

/// <summary>Called by a host once per frame, before the frame's step: feeds input, checks state, ends the run.</summary>
public interface IFrameDriver
{
    void BeforeFrame(IGameHost host);
}
