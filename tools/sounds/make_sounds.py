#!/usr/bin/env python3
"""Writes the game's sound files (src/Glimmerhold/content/sounds/*.wav) from code.

Every effect and both music loops are synthesised here from sines, plucked strings and filtered noise, so the
game ships only sounds of its own. The output is deterministic: the same script writes the same bytes, so a
regenerated file shows up in a diff only when its recipe changed. Mono, 16-bit PCM, 22050 Hz: small files
that the engine reads directly.

    python3 tools/sounds/make_sounds.py [output folder]
"""

import math
import os
import random
import struct
import sys
import zlib

RATE = 22050
TAU = 2.0 * math.pi


def note(name):
    """Frequency of a note such as "C5", "F#4" or "Bb3" (A4 = 440 Hz)."""
    steps = {"C": -9, "D": -7, "E": -5, "F": -4, "G": -2, "A": 0, "B": 2}
    semitone = steps[name[0]]
    rest = name[1:]
    if rest[0] == "#":
        semitone += 1
        rest = rest[1:]
    elif rest[0] == "b":
        semitone -= 1
        rest = rest[1:]
    octave = int(rest)
    return 440.0 * 2.0 ** ((semitone + (octave - 4) * 12) / 12.0)


class Track:
    """A buffer of samples that voices are mixed into; a looping track wraps what runs past its end."""

    def __init__(self, seconds, loop=False):
        self.samples = [0.0] * int(round(seconds * RATE))
        self.loop = loop

    def add(self, start, voice):
        offset = int(round(start * RATE))
        count = len(self.samples)
        for i, value in enumerate(voice):
            index = offset + i
            if index >= count:
                if not self.loop:
                    break
                index %= count
            self.samples[index] += value

    def normalised(self, peak):
        top = max(abs(s) for s in self.samples) or 1.0
        scale = peak / top
        out = [s * scale for s in self.samples]
        if not self.loop:
            # A voice cut off by the end of the effect would click; the last few milliseconds fade to silence.
            fade = min(len(out), int(0.008 * RATE))
            for i in range(fade):
                out[len(out) - 1 - i] *= i / fade
        return out


def envelope(count, attack, decay):
    """A linear rise over the attack (seconds), then an exponential fall that reaches silence at the end."""
    attack_samples = max(1, int(attack * RATE))
    out = []
    for i in range(count):
        if i < attack_samples:
            out.append(i / attack_samples)
        else:
            t = (i - attack_samples) / max(1, count - attack_samples)
            out.append(math.exp(-decay * t) * (1.0 - t))
    return out


def tone(freq, seconds, shape="sine", attack=0.005, decay=4.0, vibrato=0.0, sweep_to=None):
    count = int(seconds * RATE)
    env = envelope(count, attack, decay)
    out = []
    phase = 0.0
    for i in range(count):
        t = i / RATE
        f = freq if sweep_to is None else freq * (sweep_to / freq) ** (i / count)
        if vibrato:
            f *= 1.0 + vibrato * math.sin(TAU * 5.5 * t)
        phase += f / RATE
        p = phase % 1.0
        if shape == "sine":
            v = math.sin(TAU * p)
        elif shape == "triangle":
            v = 4.0 * abs(p - 0.5) - 1.0
        elif shape == "soft":
            v = math.sin(TAU * p) + 0.3 * math.sin(2 * TAU * p) + 0.12 * math.sin(3 * TAU * p)
        elif shape == "brass":
            v = sum(math.sin(k * TAU * p) / k for k in range(1, 7))
        else:
            raise ValueError(shape)
        out.append(v * env[i])
    return out


def bell(freq, seconds, decay=5.0):
    """Inharmonic partials that fade at different speeds, as a small bell's do."""
    count = int(seconds * RATE)
    # Partials above the highest frequency the rate can hold would fold back as harsh tones; they are left out.
    partials = [p for p in ((1.0, 1.0, 1.0), (2.76, 0.45, 1.8), (5.4, 0.25, 3.0), (8.93, 0.1, 4.5)) if freq * p[0] < 0.45 * RATE]
    out = []
    for i in range(count):
        t = i / RATE
        attack = min(1.0, i / (0.002 * RATE))
        v = 0.0
        for ratio, level, fade in partials:
            v += level * math.sin(TAU * freq * ratio * t) * math.exp(-decay * fade * t)
        out.append(v * attack)
    return out


def pluck(freq, seconds, rng, brightness=0.5):
    """A plucked string: a burst of noise circulating in a delay line that softens each pass."""
    period = max(2, int(RATE / freq))
    line = [rng.uniform(-1.0, 1.0) for _ in range(period)]
    # Softening the burst first takes the hiss out of the attack.
    for _ in range(2):
        line = [(line[j - 1] + 2.0 * line[j] + line[(j + 1) % period]) * 0.25 for j in range(period)]
    out = []
    rise = int(0.001 * RATE)
    keep = 0.5 + brightness * 0.49
    for i in range(int(seconds * RATE)):
        j = i % period
        value = line[j]
        line[j] = keep * value + (1.0 - keep) * line[(j + 1) % period]
        line[j] *= 0.996
        out.append(value * min(1.0, i / rise))
    return out


def noise(seconds, rng, cutoff=0.2, decay=8.0, attack=0.002):
    """Noise through a one-pole low-pass (cutoff as a fraction of the rate), fading out."""
    count = int(seconds * RATE)
    env = envelope(count, attack, decay)
    out = []
    state = 0.0
    for i in range(count):
        state += cutoff * (rng.uniform(-1.0, 1.0) - state)
        out.append(state * env[i])
    return out


def scaled(voice, level):
    return [v * level for v in voice]


def write_wav(path, samples):
    data = b"".join(struct.pack("<h", max(-32767, min(32767, int(round(s * 32767))))) for s in samples)
    header = b"RIFF" + struct.pack("<I", 36 + len(data)) + b"WAVE"
    fmt = b"fmt " + struct.pack("<IHHIIHH", 16, 1, 1, RATE, RATE * 2, 2, 16)
    with open(path, "wb") as out:
        out.write(header + fmt + b"data" + struct.pack("<I", len(data)) + data)


# ---- effects -------------------------------------------------------------------------------------------------


def click(rng):
    track = Track(0.05)
    track.add(0.0, scaled(tone(1900, 0.04, decay=9.0, attack=0.001), 0.6))
    track.add(0.0, scaled(noise(0.012, rng, cutoff=0.6, decay=10.0, attack=0.0005), 0.4))
    return track.normalised(0.45)


def pop(rng):
    track = Track(0.1)
    track.add(0.0, tone(380, 0.09, decay=6.0, attack=0.002, sweep_to=950))
    return track.normalised(0.5)


def coin(rng):
    track = Track(0.3)
    track.add(0.0, scaled(bell(note("B5"), 0.09, decay=6.0), 0.8))
    track.add(0.07, bell(note("E6"), 0.23, decay=4.0))
    return track.normalised(0.5)


def upgrade(rng):
    track = Track(0.55)
    for i, name in enumerate(("C5", "E5", "G5", "C6")):
        track.add(i * 0.08, tone(note(name), 0.25, "triangle", decay=5.0))
    track.add(0.24, scaled(bell(note("C7"), 0.3, decay=5.0), 0.25))
    return track.normalised(0.6)


def purchase(rng):
    track = Track(0.45)
    track.add(0.0, scaled(noise(0.05, rng, cutoff=0.5, decay=9.0), 0.35))
    track.add(0.02, bell(note("G6"), 0.2, decay=6.0))
    track.add(0.12, bell(note("C7"), 0.33, decay=4.0))
    return track.normalised(0.55)


def reward(rng):
    track = Track(0.8)
    for i, name in enumerate(("G5", "B5", "D6", "G6")):
        track.add(i * 0.09, scaled(bell(note(name), 0.45, decay=3.5), 0.7 + 0.1 * i))
    for i in range(6):
        track.add(0.3 + i * 0.06, scaled(tone(note("D7") * (1.0 + 0.06 * i), 0.12, decay=6.0), 0.12))
    return track.normalised(0.6)


def level_up(rng):
    track = Track(1.1)
    for i, name in enumerate(("C5", "E5", "G5")):
        track.add(i * 0.11, scaled(tone(note(name), 0.2, "brass", attack=0.01, decay=4.0), 0.6))
    for name in ("C5", "G5", "C6"):
        track.add(0.33, scaled(tone(note(name), 0.75, "brass", attack=0.02, decay=2.5), 0.45))
    track.add(0.33, scaled(bell(note("E7"), 0.5, decay=3.0), 0.2))
    return track.normalised(0.6)


def stage_win(rng):
    track = Track(0.9)
    for i, name in enumerate(("G4", "C5", "E5")):
        track.add(i * 0.09, scaled(tone(note(name), 0.18, "soft", decay=4.0), 0.6))
    for name in ("C5", "E5", "G5"):
        track.add(0.27, scaled(tone(note(name), 0.6, "soft", attack=0.01, decay=2.8), 0.4))
    return track.normalised(0.6)


def level_win(rng):
    track = Track(1.7)
    for i in range(3):
        track.add(i * 0.13, scaled(tone(note("G4"), 0.11, "brass", attack=0.008, decay=5.0), 0.55))
    for name in ("C5", "E5", "G5", "C6"):
        track.add(0.4, scaled(tone(note(name), 1.25, "brass", attack=0.03, decay=2.2, vibrato=0.004), 0.35))
    track.add(0.4, scaled(tone(note("C3"), 1.0, "sine", attack=0.01, decay=3.0), 0.5))
    track.add(0.42, scaled(bell(note("G6"), 0.9, decay=2.5), 0.2))
    return track.normalised(0.6)


def lose(rng):
    track = Track(1.3)
    for i, name in enumerate(("G4", "F#4", "F4")):
        track.add(i * 0.22, scaled(tone(note(name), 0.26, "triangle", attack=0.01, decay=3.0), 0.6))
    track.add(0.66, scaled(tone(note("E4"), 0.64, "triangle", attack=0.01, decay=2.5, vibrato=0.012), 0.7))
    track.add(0.66, scaled(tone(note("E3"), 0.64, "sine", attack=0.01, decay=2.5), 0.4))
    return track.normalised(0.55)


def ballista(rng):
    track = Track(0.3)
    track.add(0.0, scaled(pluck(98, 0.28, rng, brightness=0.3), 0.7))
    track.add(0.01, scaled(noise(0.22, rng, cutoff=0.08, decay=6.0, attack=0.03), 0.6))
    return track.normalised(0.45)


def bow(rng):
    track = Track(0.2)
    track.add(0.0, scaled(pluck(220, 0.18, rng, brightness=0.4), 0.6))
    track.add(0.0, scaled(noise(0.14, rng, cutoff=0.15, decay=7.0, attack=0.02), 0.4))
    return track.normalised(0.4)


def hit(rng):
    track = Track(0.18)
    track.add(0.0, tone(150, 0.16, decay=7.0, attack=0.001, sweep_to=45))
    track.add(0.0, scaled(noise(0.06, rng, cutoff=0.1, decay=8.0), 0.5))
    return track.normalised(0.5)


def sword(rng):
    track = Track(0.22)
    for freq, level in ((1250.0, 0.5), (1790.0, 0.35), (2630.0, 0.2), (3410.0, 0.1)):
        track.add(0.0, scaled(tone(freq, 0.2, decay=9.0, attack=0.001), level))
    track.add(0.0, scaled(noise(0.03, rng, cutoff=0.5, decay=10.0), 0.5))
    return track.normalised(0.35)


def teleport(rng):
    track = Track(0.55)
    track.add(0.0, scaled(tone(300, 0.5, "triangle", attack=0.05, decay=2.0, sweep_to=1500, vibrato=0.03), 0.6))
    track.add(0.0, scaled(tone(450, 0.5, "sine", attack=0.05, decay=2.0, sweep_to=2250), 0.3))
    return track.normalised(0.45)


def magic(rng):
    track = Track(0.5)
    for i, name in enumerate(("E6", "G#6", "B6", "E7")):
        track.add(i * 0.04, scaled(tone(note(name), 0.4, "sine", attack=0.06, decay=3.0, vibrato=0.01), 0.4))
    track.add(0.0, scaled(noise(0.45, rng, cutoff=0.35, decay=4.0, attack=0.1), 0.1))
    return track.normalised(0.4)


def dive(rng):
    track = Track(0.7)
    track.add(0.0, scaled(noise(0.68, rng, cutoff=0.03, decay=3.0, attack=0.05), 1.0))
    track.add(0.0, scaled(tone(90, 0.65, "sine", attack=0.02, decay=3.0, sweep_to=40), 0.5))
    return track.normalised(0.55)


def power_up(rng):
    track = Track(0.4)
    track.add(0.0, scaled(tone(note("C5"), 0.2, "triangle", attack=0.005, decay=4.0, sweep_to=note("C6")), 0.6))
    track.add(0.15, bell(note("G6"), 0.25, decay=4.5))
    return track.normalised(0.55)


# ---- music ---------------------------------------------------------------------------------------------------


def home_music(rng):
    """Four bars at 100 beats a minute over C, A minor, F and G: a soft pad, a plucked arpeggio, a round bass."""
    beat = 0.6
    track = Track(16 * beat, loop=True)
    chords = (("C4", "E4", "G4"), ("A3", "C4", "E4"), ("F3", "A3", "C4"), ("G3", "B3", "D4"))
    basses = ("C3", "A2", "F2", "G2")
    for bar, chord in enumerate(chords):
        start = bar * 4 * beat
        for name in chord:
            track.add(start, scaled(tone(note(name), 4 * beat + 0.3, "soft", attack=0.25, decay=1.2), 0.14))
        track.add(start, scaled(tone(note(basses[bar]), 2 * beat, "sine", attack=0.02, decay=2.0), 0.35))
        track.add(start + 2 * beat, scaled(tone(note(basses[bar]), 2 * beat, "sine", attack=0.02, decay=2.0), 0.3))
        pattern = (chord[0], chord[1], chord[2], chord[1]) * 2
        for step, name in enumerate(pattern):
            frequency = note(name) * 2.0
            track.add(start + step * beat * 0.5, scaled(pluck(frequency, beat, rng, brightness=0.35), 0.22))
    melody = (("E5", 0, 1.5), ("G5", 1.5, 0.5), ("A5", 2, 2), ("G5", 4, 1), ("E5", 5, 1), ("C5", 6, 2),
              ("A4", 8, 1.5), ("C5", 9.5, 0.5), ("F5", 10, 2), ("D5", 12, 1.5), ("B4", 13.5, 0.5), ("D5", 14, 2))
    for name, at, length in melody:
        track.add(at * beat, scaled(tone(note(name), length * beat + 0.1, "triangle", attack=0.03, decay=2.5, vibrato=0.004), 0.16))
    return track.normalised(0.42)


def battle_music(rng):
    """Four bars at 128 beats a minute over A minor, F, C and G: drums, driving eighth-note bass and a horn call."""
    beat = 60.0 / 128.0
    track = Track(16 * beat, loop=True)
    basses = ("A2", "F2", "C3", "G2")
    chords = (("A3", "C4", "E4"), ("F3", "A3", "C4"), ("C4", "E4", "G4"), ("G3", "B3", "D4"))
    for bar in range(4):
        start = bar * 4 * beat
        for step in range(8):
            at = start + step * beat * 0.5
            track.add(at, scaled(tone(note(basses[bar]), beat * 0.45, "soft", attack=0.005, decay=5.0), 0.32))
            track.add(at, scaled(noise(0.04, rng, cutoff=0.7, decay=12.0, attack=0.001), 0.07))
        for step in range(4):
            at = start + step * beat
            track.add(at, scaled(tone(110, 0.18, "sine", attack=0.001, decay=7.0, sweep_to=42), 0.75))
            if step % 2 == 1:
                track.add(at, scaled(noise(0.14, rng, cutoff=0.35, decay=9.0, attack=0.001), 0.3))
        for name in chords[bar]:
            track.add(start, scaled(tone(note(name), 4 * beat, "soft", attack=0.08, decay=1.5), 0.08))
    call = (("A4", 0, 0.75), ("C5", 0.75, 0.25), ("E5", 1, 1), ("D5", 2, 0.5), ("C5", 2.5, 0.5), ("A4", 3, 1),
            ("F4", 4, 1), ("A4", 5, 1), ("C5", 6, 2),
            ("G4", 8, 0.75), ("C5", 8.75, 0.25), ("E5", 9, 1), ("G5", 10, 1), ("E5", 11, 1),
            ("D5", 12, 1.5), ("B4", 13.5, 0.5), ("D5", 14, 1), ("E5", 15, 1))
    for name, at, length in call:
        track.add(at * beat, scaled(tone(note(name), length * beat, "brass", attack=0.02, decay=2.5, vibrato=0.003), 0.1))
    return track.normalised(0.42)


SOUNDS = {
    "Click 1": click,
    "Pop": pop,
    "Coin": coin,
    "Upgrade 1": upgrade,
    "Purchase 1": purchase,
    "Reward": reward,
    "Level Up": level_up,
    "Stage Win": stage_win,
    "Level Win": level_win,
    "Lose 1": lose,
    "Power Up": power_up,
    "Arrow 1": ballista,
    "Arrow Shot": bow,
    "Hit 1": hit,
    "Sword Hit": sword,
    "Teleport": teleport,
    "Magic Cast": magic,
    "Dive": dive,
    "Home Music": home_music,
    "Battle Music": battle_music,
}


def main():
    here = os.path.dirname(os.path.abspath(__file__))
    default = os.path.join(here, "..", "..", "src", "Glimmerhold", "content", "sounds")
    folder = os.path.abspath(sys.argv[1] if len(sys.argv) > 1 else default)
    os.makedirs(folder, exist_ok=True)
    for name, make in SOUNDS.items():
        # Each sound's noise comes from a generator seeded by its name, so one recipe's change leaves the others alone.
        samples = make(random.Random(zlib.crc32(name.encode("utf-8"))))
        write_wav(os.path.join(folder, name + ".wav"), samples)
        print(f"{name}.wav  {len(samples) / RATE:.2f} s")


if __name__ == "__main__":
    main()
