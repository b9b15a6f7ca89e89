using Engine;
using KorvellLib;

namespace Tests.Screens;

/// <summary>An animator that only writes down what it was asked to play; tests finish the animations by hand.</summary>
public sealed class ManualDialogAnimator : Component, IDialogAnimator
{
    public readonly List<string> played = new();

    public void Play(string name, bool asTrigger) => played.Add(name);
}
