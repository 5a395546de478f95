#!/usr/bin/env python3
"""Compares two screenshots pixel by pixel: prints how many pixels differ and the largest channel difference.
Exit 0 when at most MAX_SHARE of the pixels differ by more than TOLERANCE in a channel, else 1."""
import os
import sys

sys.path.insert(0, os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "e2e"))
import png  # noqa: E402

TOLERANCE = 2        # a channel may differ by rounding
MAX_SHARE = 0.001    # of the pixels, beyond the tolerance


def main(a_path, b_path):
    if open(a_path, "rb").read() == open(b_path, "rb").read():
        print("identical files")
        return 0
    a, b = png.read(a_path), png.read(b_path)
    if (a.width, a.height) != (b.width, b.height):
        print(f"sizes differ: {a.width}x{a.height} and {b.width}x{b.height}")
        return 1
    differ = beyond = worst = 0
    for ra, rb in zip(a.rows, b.rows):
        if ra == rb:
            continue
        for x in range(a.width):
            pa = ra[x * a.channels:x * a.channels + 3]
            pb = rb[x * b.channels:x * b.channels + 3]
            if pa == pb:
                continue
            d = max(abs(p - q) for p, q in zip(pa, pb))
            differ += 1
            worst = max(worst, d)
            if d > TOLERANCE:
                beyond += 1
    total = a.width * a.height
    print(f"{differ} of {total} pixels differ (largest channel difference {worst}; {beyond} beyond {TOLERANCE})")
    return 0 if beyond <= total * MAX_SHARE else 1


if __name__ == "__main__":
    if len(sys.argv) != 3:
        print("usage: compare.py A.png B.png")
        sys.exit(2)
    sys.exit(main(sys.argv[1], sys.argv[2]))
