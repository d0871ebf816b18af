"""Checks that a PNG screenshot exists and is not blank: it must hold more than one distinct colour."""
import struct
import sys
import zlib


def read_png(path, last_row=None):
    """The PNG's width, height, channels and rows of pixel bytes, unfiltered up to last_row (all rows by default).
    Only the colour bytes are unfiltered; the alpha byte of a pixel is left as stored, since nothing reads it."""
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG file")
    pos, idat, header = 8, b"", None
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            header = struct.unpack(">IIBBBBB", body)
        elif kind == b"IDAT":
            idat += body
        pos += 12 + length
    width, height, depth, colour_type, _, _, interlace = header
    if depth != 8 or colour_type not in (2, 6) or interlace != 0:
        raise ValueError(f"unsupported PNG layout (depth {depth}, colour type {colour_type}, interlace {interlace})")
    channels = 3 if colour_type == 2 else 4
    raw = zlib.decompress(idat)
    stride = width * channels
    lanes = _Lanes(stride)
    rows, previous = [], bytes(stride)
    for y in range(height if last_row is None else min(height, last_row + 1)):
        start = y * (stride + 1)
        kind, line = raw[start], raw[start + 1:start + 1 + stride]
        if kind == 1:
            line = lanes.running_sum(line, channels)
        elif kind == 2:
            line = lanes.add(line, previous)
        elif kind == 3:
            line = _average(line, previous, channels)
        elif kind == 4:
            line = _paeth(line, previous, channels)
        rows.append(bytes(line))
        previous = line
    return width, height, channels, rows


class _Lanes:
    """Byte-wise sums modulo 256 over a whole row at once, the row held as one big integer."""

    def __init__(self, size):
        self.size = size
        self.full = (1 << (8 * size)) - 1
        self.high = int.from_bytes(b"\x80" * size, "little")
        self.low = self.full ^ self.high

    def _sum(self, a, b):
        return ((a & self.low) + (b & self.low)) ^ ((a ^ b) & self.high)

    def add(self, line, other):
        total = self._sum(int.from_bytes(line, "little"), int.from_bytes(other, "little"))
        return total.to_bytes(self.size, "little")

    def running_sum(self, line, channels):
        # Each byte plus every byte of its channel to its left: a prefix sum in doubling strides.
        total, shift = int.from_bytes(line, "little"), channels
        while shift < self.size:
            total = self._sum(total, (total << (8 * shift)) & self.full)
            shift *= 2
        return total.to_bytes(self.size, "little")


def _colour_lanes(channels):
    return range(min(channels, 3))


def _average(line, previous, channels):
    out = bytearray(line)
    for lane in _colour_lanes(channels):
        left = 0
        for i in range(lane, len(out), channels):
            left = (out[i] + ((left + previous[i]) >> 1)) & 0xFF
            out[i] = left
    return out


def _paeth(line, previous, channels):
    out = bytearray(line)
    for lane in _colour_lanes(channels):
        left = upper_left = 0
        for i in range(lane, len(out), channels):
            up = previous[i]
            to_left = up - upper_left
            to_up = left - upper_left
            pa, pb, pc = abs(to_left), abs(to_up), abs(to_left + to_up)
            if pa <= pb and pa <= pc:
                predictor = left
            elif pb <= pc:
                predictor = up
            else:
                predictor = upper_left
            left = (out[i] + predictor) & 0xFF
            out[i] = left
            upper_left = up
    return out


def main():
    path = sys.argv[1]
    width, height, channels, rows = read_png(path)
    colours = set()
    for row in rows[::4]:
        for x in range(0, width * channels, channels * 4):
            colours.add(row[x:x + 3])
    print(f"{path}: {width}x{height}, {len(colours)} distinct colours in the sampled pixels")
    if len(colours) < 2:
        print("The screenshot is blank.", file=sys.stderr)
        sys.exit(1)


if __name__ == "__main__":
    main()
