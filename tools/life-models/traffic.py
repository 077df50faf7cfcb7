#!/usr/bin/env python3
"""Writes the road-traffic model templates under content/models/life/: cars, vans, trucks, buses, the tractor and
the bicycle, each with a far version of fewer parts, and the traffic-light pole with its three lamps.
Vehicles face +z with the pivot on the ground at the body's middle. Part roles ride in the colour's alpha
(see the traffic shader): paint fe, headlamp fd, tail lamp fc, left indicator fb, right indicator fa, glass f9,
lit sign or lit windows f8. Run from the repository root: python3 tools/life-models/traffic.py"""
import json, os

OUT = os.path.join("content", "models", "life")

MATERIALS = {
    "paint": {"color": "#bfbfbffe"},
    "paintDark": {"color": "#8c8c8cfe"},
    "head": {"color": "#fff4d6fd"},
    "tail": {"color": "#b3120efc"},
    "indicatorLeft": {"color": "#f29a1afb"},
    "indicatorRight": {"color": "#f29a1afa"},
    "glass": {"color": "#26303cf9"},
    "litWindow": {"color": "#4a4a44f8"},
    "sign": {"color": "#f2a32af8"},
    "tyre": {"color": "#19191a"},
    "hub": {"color": "#a4a8ac"},
    "trim": {"color": "#2b2d31"},
    "grille": {"color": "#161719"},
    "plate": {"color": "#e6e6dc"},
    "steel": {"color": "#6d7176"},
    "wood": {"color": "#7a5a3a"},
    "load": {"color": "#8a7b62"},
    "skin": {"color": "#e0b896"},
    "trousers": {"color": "#3c4250"},
    "hair": {"color": "#3a2a1e"},
}


def box(size, at, mat, mirror=False, rotate=None):
    p = {"shape": "box", "size": size, "at": at, "material": mat}
    if rotate:
        p["rotate"] = rotate
    if mirror:
        p["mirror"] = True
    return p


def cyl(radius, height, at, mat, axis="y", segments=12, mirror=False, top=None, rotate=None):
    p = {"shape": "cylinder", "radius": radius, "height": height, "axis": axis, "at": at, "segments": segments, "material": mat}
    if top is not None:
        p["topRadius"] = top
    if mirror:
        p["mirror"] = True
    if rotate:
        p["rotate"] = rotate
    return p


def ext(profile, width, mat, at=(0, 0, 0)):
    """A side profile in (z, y), convex, swept across x over the width."""
    return {"shape": "extrusion", "profile": profile, "length": width, "axis": "x", "at": list(at), "material": mat}


def wheels(radius, track, axles, width=0.22, near=True, segments=14):
    parts = []
    for z in axles:
        if near:
            parts.append(cyl(radius, width, [track, radius, z], "tyre", axis="x", segments=segments, mirror=True))
            parts.append(cyl(radius * 0.55, width + 0.02, [track, radius, z], "hub", axis="x", segments=10, mirror=True))
        else:
            parts.append(box([width, radius * 1.8, radius * 1.8], [track, radius, z], "tyre", mirror=True))
    return parts


def lamps(front_z, back_z, head_y, tail_y, half, near=True, head_size=(0.3, 0.12), tail_size=(0.26, 0.14), ind_y=None, ind_half=None):
    """Headlamps at the front, tail lamps at the back, an indicator at each corner (left is -x)."""
    parts = [
        box([head_size[0], head_size[1], 0.05], [half, head_y, front_z], "head", mirror=True),
        box([tail_size[0], tail_size[1], 0.05], [half, tail_y, back_z], "tail", mirror=True),
    ]
    iy = ind_y if ind_y is not None else head_y - 0.12
    ih = ind_half if ind_half is not None else half + 0.12
    for side, mat in ((-1, "indicatorLeft"), (1, "indicatorRight")):
        parts.append(box([0.12, 0.07, 0.05], [side * ih, iy, front_z - 0.01], mat))
        parts.append(box([0.1, 0.08, 0.05], [side * ih, tail_y - 0.13, back_z + 0.01], mat))
        if near:
            # A repeater on the wing, seen from the side.
            parts.append(box([0.03, 0.05, 0.1], [side * (ih + 0.09), iy + 0.02, front_z - 0.55], mat))
    return parts


def car(length, width, lower, cabin, roof_y, roof_z, roof_len, wheel_r, axles, near):
    """A car from its lower body and cabin profiles (z, y)."""
    half = width / 2
    front = max(p[0] for p in lower)
    back = min(p[0] for p in lower)
    parts = [ext(lower, width, "paint"), ext(cabin, width - 0.2, "glass")]
    parts += wheels(wheel_r, half - 0.13, axles, near=near)
    head_y = 0.72 if wheel_r < 0.34 else 0.82
    parts += lamps(front + 0.0, back - 0.0, head_y, head_y + 0.08, half - 0.28, near)
    if near:
        parts += [
            box([width - 0.18, 0.05, roof_len], [0, roof_y, roof_z], "paint"),
            box([width - 0.16, roof_y - 1.0 + 0.1, 0.09], [0, (roof_y + 0.9) / 2, roof_z + 0.1], "paint"),
            box([width + 0.02, 0.18, 0.16], [0, 0.42, front - 0.05], "trim"),
            box([width + 0.02, 0.18, 0.16], [0, 0.44, back + 0.05], "trim"),
            box([width * 0.45, 0.12, 0.05], [0, head_y - 0.02, front - 0.0], "grille"),
            box([0.5, 0.11, 0.02], [0, 0.52, front + 0.04], "plate"),
            box([0.5, 0.11, 0.02], [0, 0.58, back - 0.04], "plate"),
            box([0.16, 0.1, 0.08], [half + 0.06, 1.0, cabin[0][0] - 0.15], "paint", mirror=True),
            box([0.04, 0.14, length - 1.9], [half + 0.005, 0.36, 0], "trim", mirror=True),
        ]
    return parts


def van(near, high_roof):
    """A panel van: one body profile, the glass over the cab on a slightly wider copy."""
    width, half = 1.96, 0.98
    top = 2.45 if high_roof else 2.05
    lower = [[-2.6, 0.36], [2.45, 0.36], [2.6, 0.62], [2.56, 0.98], [1.95, 1.3], [-2.6, 1.3]]
    upper = [[1.95, 1.3], [1.35, top - 0.05], [-2.6, top], [-2.6, 1.3]]
    # The glass follows the windscreen's slope just proud of it and wraps the cab's sides.
    rise = (top - 0.2 - 1.3) / (top - 0.05 - 1.3)
    screen = [[1.98, 1.33], [1.97 - 0.6 * rise, top - 0.2], [0.9, top - 0.2], [0.9, 1.33]]
    parts = [ext(lower, width, "paint"), ext(upper, width, "paint"), ext(screen, width + 0.03, "glass")]
    parts += wheels(0.35, half - 0.15, [1.7, -1.65], near=near)
    parts += lamps(2.58, -2.62, 0.86, 1.0, half - 0.25, near)
    if near:
        parts += [
            box([width + 0.04, 0.22, 0.18], [0, 0.46, 2.5], "trim"),
            box([width + 0.04, 0.22, 0.14], [0, 0.46, -2.6], "trim"),
            box([0.9, 0.18, 0.05], [0, 0.7, 2.58], "grille"),
            box([0.52, 0.11, 0.02], [0, 0.5, 2.6], "plate"),
            box([0.02, top - 0.5, 0.03], [0, (top + 0.4) / 2, -2.62], "trim"),
            box([0.02, 1.0, 1.6], [half + 0.012, 1.3, -0.3], "paintDark", mirror=True),
            box([0.18, 0.22, 0.08], [half + 0.1, 1.45, 1.7], "trim", mirror=True),
            box([0.04, 0.16, 4.6], [half + 0.01, 0.42, 0], "trim", mirror=True),
        ]
    return parts


def truck(near, tipper):
    """A lorry: a cab ahead of a box body or a tipper bed, three axles."""
    parts = []
    cab = [[2.3, 0.7], [4.05, 0.7], [4.1, 1.4], [3.95, 2.95], [2.3, 3.0]]
    parts += [ext(cab, 2.4, "paint"), ext([[4.0, 1.75], [4.12, 1.75], [4.02, 2.75], [3.9, 2.75]], 2.2, "glass")]
    parts.append(box([2.3, 0.34, 7.6], [0, 0.78, -0.05], "steel"))
    if tipper:
        parts.append(box([2.4, 1.2, 5.2], [0, 1.6, -1.25], "paintDark"))
        parts.append(box([2.2, 0.3, 5.0], [0, 2.25, -1.25], "load"))
    else:
        parts.append(box([2.5, 2.9, 5.9], [0, 2.42, -1.08], "plate"))
        parts.append(box([2.52, 0.3, 5.92], [0, 3.72, -1.08], "paint"))
    parts += wheels(0.5, 1.0, [3.2, -1.9, -3.2], width=0.32, near=near)
    parts += lamps(4.1, -4.05, 1.05, 1.1, 0.92, near, head_size=(0.32, 0.16), ind_half=1.12)
    if near:
        parts += [
            box([2.44, 0.34, 0.22], [0, 0.8, 4.05], "trim"),
            box([1.5, 0.55, 0.05], [0, 1.45, 4.1], "grille"),
            box([0.52, 0.11, 0.02], [0, 0.62, 4.17], "plate"),
            box([0.08, 0.4, 0.12], [1.3, 2.2, 3.8], "trim", mirror=True),
            box([0.5, 0.08, 2.6], [1.05, 0.95, 0.9], "steel", mirror=True),
            cyl(0.07, 1.1, [-1.05, 2.9, 2.35], "trim", segments=8),
            box([2.2, 0.1, 1.3], [0, 3.05, 3.05], "paint"),
        ]
    return parts


def bus(near, double):
    """A city bus: a painted body, a band of windows lit at night, a destination sign over the windscreen."""
    length, width = 11.6 if not double else 10.6, 2.5
    half_l, half_w = length / 2, width / 2
    height = 3.0 if not double else 4.3
    parts = [box([width, height - 0.4, length], [0, 0.4 + (height - 0.4) / 2, 0], "paint")]
    decks = [1.35] if not double else [1.25, 2.75]
    for y in decks:
        parts.append(box([width + 0.03, 0.95, length - 1.6], [0, y + 0.55, -0.45], "litWindow"))
    parts.append(box([width - 0.2, 1.3 if not double else 1.05, 0.04], [0, decks[0] + 0.55, half_l + 0.01], "glass"))
    if double:
        parts.append(box([width - 0.2, 0.95, 0.04], [0, decks[1] + 0.55, half_l + 0.01], "litWindow"))
    parts.append(box([1.7, 0.28, 0.05], [0, height - 0.3, half_l + 0.02], "sign"))
    parts += wheels(0.5, half_w - 0.18, [half_l - 2.4, -half_l + 2.9], width=0.3, near=near)
    parts += lamps(half_l + 0.02, -half_l - 0.02, 0.75, 0.95, half_w - 0.3, near, head_size=(0.3, 0.16), ind_half=half_w - 0.1)
    if near:
        parts += [
            box([width + 0.02, 0.32, 0.16], [0, 0.5, half_l - 0.02], "trim"),
            box([width + 0.02, 0.32, 0.16], [0, 0.52, -half_l + 0.02], "trim"),
            box([0.02, 2.0, 1.1], [-(half_w + 0.01), 1.4, half_l - 1.3], "glass"),
            box([0.02, 2.0, 1.1], [-(half_w + 0.01), 1.4, -0.6], "glass"),
            box([0.5, 0.11, 0.02], [0, 0.7, -half_l - 0.03], "plate"),
            box([width - 0.2, 0.12, length - 0.4], [0, height + 0.04, 0], "paintDark"),
            box([0.06, 0.35, 0.06], [half_w + 0.15, decks[0] + 1.05, half_l - 0.15], "trim", mirror=True),
        ]
    return parts


def tractor(near):
    """A farm tractor: bonnet ahead of a glazed cab, big rear wheels, an exhaust stack."""
    parts = [
        box([0.9, 0.85, 2.0], [0, 1.15, 0.75], "paint"),
        box([1.3, 0.35, 1.3], [0, 1.05, -0.6], "paint"),
        box([1.3, 1.25, 1.25], [0, 1.85, -0.6], "glass"),
        box([1.4, 0.1, 1.4], [0, 2.52, -0.6], "paint"),
    ]
    if near:
        parts += [
            box([0.06, 1.25, 0.06], [0.62, 1.85, -0.0], "paintDark", mirror=True),
            box([0.06, 1.25, 0.06], [0.62, 1.85, -1.2], "paintDark", mirror=True),
            box([0.8, 0.5, 0.05], [0, 1.15, 1.76], "grille"),
            cyl(0.06, 1.0, [0.3, 2.0, 1.2], "trim", segments=8),
            box([0.5, 0.12, 1.0], [0.82, 1.55, -0.6], "paintDark", mirror=True),
            box([0.4, 0.12, 0.6], [0.7, 1.0, 1.2], "paintDark", mirror=True),
        ]
        parts += [cyl(0.78, 0.45, [0.88, 0.78, -0.6], "tyre", axis="x", segments=16, mirror=True),
                  cyl(0.42, 0.47, [0.88, 0.78, -0.6], "paint", axis="x", segments=12, mirror=True),
                  cyl(0.45, 0.3, [0.62, 0.45, 1.3], "tyre", axis="x", segments=12, mirror=True),
                  cyl(0.24, 0.32, [0.62, 0.45, 1.3], "paint", axis="x", segments=10, mirror=True)]
    else:
        parts += [box([0.45, 1.5, 1.5], [0.88, 0.78, -0.6], "tyre", mirror=True), box([0.3, 0.85, 0.85], [0.62, 0.45, 1.3], "tyre", mirror=True)]
    parts += [box([0.2, 0.12, 0.05], [0.3, 1.3, 1.77], "head", mirror=True), box([0.14, 0.12, 0.05], [0.55, 1.2, -1.26], "tail", mirror=True),
              box([0.1, 0.08, 0.1], [-0.72, 2.4, 0.05], "indicatorLeft"), box([0.1, 0.08, 0.1], [0.72, 2.4, 0.05], "indicatorRight"),
              box([0.15, 0.12, 0.15], [0, 2.62, -0.6], "sign")]
    return parts


def bicycle(near):
    """A rider in a painted jacket on a painted bicycle."""
    parts = []
    if near:
        for z in (0.52, -0.52):
            parts.append(cyl(0.34, 0.04, [0, 0.34, z], "tyre", axis="x", segments=16))
            parts.append(cyl(0.05, 0.06, [0, 0.34, z], "hub", axis="x", segments=8))
        parts += [
            box([0.04, 0.04, 0.62], [0, 0.62, 0.02], "paint", rotate=[-8, 0, 0]),
            box([0.04, 0.04, 0.58], [0, 0.45, -0.02], "paint", rotate=[28, 0, 0]),
            box([0.04, 0.45, 0.04], [0, 0.52, -0.18], "paint", rotate=[-18, 0, 0]),
            box([0.04, 0.45, 0.04], [0, 0.55, 0.44], "paint", rotate=[18, 0, 0]),
            box([0.5, 0.03, 0.03], [0, 0.98, 0.36], "trim"),
            box([0.12, 0.04, 0.22], [0, 0.86, -0.26], "trim"),
            box([0.28, 0.22, 0.26], [0, 0.72, -0.62], "paint"),
        ]
        # The rider: legs on the pedals, a jacket leaning to the bars, a head with a helmet.
        parts += [
            box([0.13, 0.5, 0.14], [0.11, 0.62, -0.12], "trousers", mirror=True, rotate=[-20, 0, 0]),
            box([0.38, 0.55, 0.24], [0, 1.2, -0.12], "paint", rotate=[24, 0, 0]),
            box([0.09, 0.46, 0.1], [0.2, 1.15, 0.14], "paint", mirror=True, rotate=[58, 0, 0]),
            cyl(0.055, 0.08, [0, 1.5, 0.02], "skin", segments=8),
            {"shape": "sphere", "radius": 0.11, "at": [0, 1.62, 0.06], "segments": 10, "material": "skin"},
            cyl(0.125, 0.08, [0, 1.7, 0.05], "paint", segments=10, top=0.08),
        ]
    else:
        parts += [
            box([0.05, 0.68, 0.68], [0, 0.34, 0.52], "tyre"),
            box([0.05, 0.68, 0.68], [0, 0.34, -0.52], "tyre"),
            box([0.06, 0.3, 0.9], [0, 0.6, 0], "paint"),
            box([0.36, 0.9, 0.3], [0, 1.2, -0.05], "paint"),
            box([0.2, 0.22, 0.2], [0, 1.63, 0.05], "skin"),
        ]
    parts += [box([0.08, 0.06, 0.04], [0, 0.9, 0.56], "head"), box([0.06, 0.06, 0.03], [0, 0.78, -0.76], "tail")]
    return parts


def write(name, comment, parts, materials=None):
    used = {p["material"] for p in parts}
    mats = {k: v for k, v in (materials or MATERIALS).items() if k in used}
    doc = {"materials": mats, "nodes": [{"name": "Body", "parts": parts}]}
    lines = ["// " + line for line in comment.splitlines()]
    body = json.dumps(doc, indent=1)
    with open(os.path.join(OUT, name + ".json"), "w") as f:
        f.write("\n".join(lines) + "\n" + body + "\n")


CARS = {
    # A hatchback: short bonnet, steep tail.
    "car-hatch": dict(length=4.1, width=1.74,
                      lower=[[-2.0, 0.3], [1.96, 0.3], [2.05, 0.55], [1.96, 0.8], [1.15, 0.92], [-1.86, 0.96], [-2.04, 0.8]],
                      cabin=[[1.12, 0.92], [0.28, 1.42], [-1.45, 1.42], [-1.82, 0.96]],
                      roof_y=1.43, roof_z=-0.58, roof_len=1.76, wheel_r=0.31, axles=[1.28, -1.3]),
    # A saloon: longer, lower, with a boot.
    "car-saloon": dict(length=4.65, width=1.8,
                       lower=[[-2.3, 0.3], [2.24, 0.3], [2.33, 0.55], [2.22, 0.78], [1.26, 0.9], [-2.22, 0.93], [-2.33, 0.76]],
                       cabin=[[1.22, 0.9], [0.36, 1.38], [-1.02, 1.38], [-1.62, 0.92]],
                       roof_y=1.39, roof_z=-0.33, roof_len=1.42, wheel_r=0.32, axles=[1.45, -1.42]),
    # An estate on tall wheels: long roof to the tail.
    "car-estate": dict(length=4.45, width=1.84,
                       lower=[[-2.18, 0.38], [2.12, 0.38], [2.22, 0.66], [2.12, 0.96], [1.36, 1.06], [-2.12, 1.1], [-2.22, 0.92]],
                       cabin=[[1.32, 1.06], [0.56, 1.62], [-1.98, 1.62], [-2.12, 1.1]],
                       roof_y=1.63, roof_z=-0.7, roof_len=2.6, wheel_r=0.36, axles=[1.38, -1.38]),
}

HEADER = "Road traffic ({0}): pivot on the ground at the middle, facing +z. Paint, lamps and glass by role in\nthe colour's alpha; the traffic shader paints it from the seed and lights it from the seed's flags."


def main():
    for name, spec in CARS.items():
        for far in (False, True):
            suffix = "-far" if far else ""
            write(name + suffix, HEADER.format(name + (", far" if far else "")), car(near=not far, **spec))
    for name, maker in (("van-panel", lambda n: van(n, False)), ("van-tall", lambda n: van(n, True)),
                        ("truck-box", lambda n: truck(n, False)), ("truck-tipper", lambda n: truck(n, True)),
                        ("bus-single", lambda n: bus(n, False)), ("bus-double", lambda n: bus(n, True)),
                        ("tractor", tractor), ("bicycle", bicycle)):
        for far in (False, True):
            suffix = "-far" if far else ""
            write(name + suffix, HEADER.format(name + (", far" if far else "")), maker(not far))
    signals()


def signals():
    mats = {
        "pole": {"color": "#5d6166"},
        "head": {"color": "#1e2024"},
        "lens": {"color": "#2a2a2a"},
        "band": {"color": "#f0f0e8"},
        "red": {"color": "#ff2a1a"},
        "amber": {"color": "#ffa514"},
        "green": {"color": "#2cff8a"},
    }
    lenses = {"red": 3.02, "amber": 2.74, "green": 2.46}
    pole = [
        cyl(0.07, 3.3, [0, 1.65, 0], "pole", segments=10),
        cyl(0.12, 0.08, [0, 0.04, 0], "pole", segments=10),
        box([0.36, 1.0, 0.24], [0, 2.74, 0.08], "head"),
        box([0.4, 1.04, 0.02], [0, 2.74, 0.21], "band"),
        box([0.5, 1.12, 0.03], [0, 2.74, -0.05], "head"),
        box([0.16, 0.22, 0.12], [0, 0.95, 0.08], "head"),
    ]
    for y in lenses.values():
        pole.append(cyl(0.105, 0.02, [0, y, 0.22], "lens", axis="z", segments=14))
        pole.append(box([0.3, 0.03, 0.16], [0, y + 0.13, 0.29], "head", rotate=[-12, 0, 0]))
    write("signal-pole", "A traffic-light pole: pivot at its foot, the signal head facing +z (the traffic it stops), lenses dark;\nthe lamp meshes light one of them.", pole, mats)
    for colour, y in lenses.items():
        write("signal-" + colour, "The lit " + colour + " lamp of the traffic-light pole, in its place on the head (drawn with the pole's pose).",
              [cyl(0.105, 0.03, [0, y, 0.225], colour, axis="z", segments=14), cyl(0.07, 0.02, [0, y, 0.24], "band", axis="z", segments=10)], mats)


if __name__ == "__main__":
    main()
