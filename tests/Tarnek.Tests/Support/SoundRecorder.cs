/*
 * Counts the hang-jack sounds requested instead of playing them, so a test can assert the number.
 */
using Tarnek.Engine.Core;
using Tarnek.Rules;

namespace Tarnek.Tests.Support;

internal sealed class SoundRecorder : Component, ITableSounds
{
    public int HangJacks { get; private set; }

    public void PlayHangJack() => HangJacks++;
}
