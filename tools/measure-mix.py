#!/usr/bin/env python3
"""Measures a recording of the game's sound (a 16-bit WAV): peak, clipped samples, band shares, the longest
quiet stretch and sound onsets per second.  Usage: python3 tools/measure-mix.py REC.wav [--skip SECONDS]"""
import sys
import wave

import numpy as np


def main():
    path = sys.argv[1]
    skip = float(sys.argv[sys.argv.index("--skip") + 1]) if "--skip" in sys.argv else 0.0
    with wave.open(path) as w:
        rate, channels = w.getframerate(), w.getnchannels()
        raw = np.frombuffer(w.readframes(w.getnframes()), dtype="<i2").astype(np.int32)
    clipped = int(np.sum(np.abs(raw) >= 32767))
    x = raw.reshape(-1, channels).mean(axis=1) / 32768.0
    x = x[int(skip * rate):]
    peak = float(np.max(np.abs(x))) if len(x) else 0.0
    n = 4096
    win = np.hanning(n)
    power = np.zeros(n // 2 + 1)
    for at in range(0, len(x) - n, n // 2):
        power += np.abs(np.fft.rfft(x[at:at + n] * win)) ** 2
    hz = np.fft.rfftfreq(n, 1.0 / rate)
    total = power[1:].sum() or 1.0
    share = lambda lo, hi: power[(hz >= lo) & (hz < hi)].sum() / total
    w50 = rate // 20
    levels = np.array([np.sqrt(np.mean(x[i:i + w50] ** 2)) for i in range(0, len(x) - w50, w50)])
    quiet = levels < 10 ** (-45 / 20)
    longest = run = 0
    for q in quiet:
        run = run + 1 if q else 0
        longest = max(longest, run)
    w10 = rate // 100
    l10 = np.array([np.sqrt(np.mean(x[i:i + w10] ** 2)) for i in range(0, len(x) - w10, w10)])
    onsets = np.zeros(int(len(x) / rate) + 1, dtype=int)
    for i in range(1, len(l10)):
        if l10[i] > 0.003 and l10[i] > 2 * l10[i - 1]:
            onsets[i * w10 // rate] += 1
    print(f"{path}: {len(x) / rate:.1f} s, peak {20 * np.log10(max(peak, 1e-9)):.2f} dBFS, clipped samples {clipped}, "
          f"below 150 Hz {share(0, 150):.1%}, 2-5 kHz {share(2000, 5000):.1%}, above 11 kHz {share(11000, rate / 2):.2%}, "
          f"longest stretch under -45 dBFS {longest * w50 / rate:.2f} s")
    print("onsets per second: " + " ".join(str(o) for o in onsets))


if __name__ == "__main__":
    main()
