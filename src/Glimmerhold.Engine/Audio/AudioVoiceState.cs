/*
 * Playback state of a voice; a new AudioVoice starts Stopped, the zero value.
 */
namespace Glimmerhold.Engine;

public enum AudioVoiceState
{
    Stopped,
    Playing,
    Paused,
}
