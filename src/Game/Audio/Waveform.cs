/*
 * Selects the curve that ToneSynth.Wave evaluates; Sine takes its default branch.
 */
namespace Kovrin.Util;

public enum Waveform { Sine, Triangle, Square }
