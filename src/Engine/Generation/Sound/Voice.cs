/*
 * Names the voices that Synth switches on; one without its own case there gets the default tail
 * and sound.
 */
namespace GhostPuzzle.Engine.Generation.Sound;

/// <summary>The instruments the synthesiser plays.</summary>
public enum Voice
{
    Pluck,
    Bell,
    Pad,
    Bass,
    SawBass,
    Lead,
    Flute,
    Brass,
    Kick,
    Snare,
    Clap,
    Hat,
    OpenHat,
    Shaker,
    Tom,
}
