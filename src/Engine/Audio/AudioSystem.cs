using Quorvale.Engine.Core;

namespace Quorvale.Engine.Audio;

/// <summary>Sound output of one host. (Placeholder until the audio backend lands; silent.)</summary>
public sealed class AudioSystem
{
    internal AudioSystem(GameHost host) => _ = host;
}
