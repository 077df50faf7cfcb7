using System.Runtime.CompilerServices;
using Corvanta.Engine.Core;

namespace Tessaline;

/// <summary>An await that continues on the engine's main thread in the next pass of its loop.</summary>
public readonly struct NextFrame(GameEngine engine) : INotifyCompletion
{
    public bool IsCompleted => false;

    public NextFrame GetAwaiter() => this;

    public void GetResult()
    {
    }

    public void OnCompleted(Action continuation) => engine.MainThread.Post(static state => ((Action)state!)(), continuation);
}
