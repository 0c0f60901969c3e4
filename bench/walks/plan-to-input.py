import math, sys
SPEED = 4.0
# (kind, args): ("go", x, z) walks straight there; ("wait", seconds) stands still (fighting, gathering, paying)
lines = [l.rstrip() for l in open(sys.argv[1])]
t = 10.0
x, z = 0.0, -18.6
out = ["# A new Graveyard walked from the tomb on --seed 1 --fixed-dt 0.016667: the stick points at each next waypoint for as long",
       "# as the hero takes to get there at 4 m/s; stands still to fight, gather and pay; taps the windows that come up."]
for line in lines:
    step = line.split('#')[0].split()
    if '#' in line:
        out.append(f"# {t:.0f}s: {line.split('#', 1)[1].strip()}")
    if not step:
        continue
    if step[0] == 'go':
        nx, nz = float(step[1]), float(step[2])
        dx, dz = nx - x, nz - z
        d = math.hypot(dx, dz)
        if d < 0.05: continue
        out.append(f"{t:.2f}s stick {dx/d:.3f} {dz/d:.3f}")
        t += d / SPEED
        out.append(f"{t:.2f}s stick 0 0")
        x, z = nx, nz
    elif step[0] == 'wait':
        t += float(step[1])
    elif step[0] == 'perk':
        # the level-up window: take the first perk (damage) twice over, in case it came up late
        for k in range(2):
            out.append(f"{t:.2f}s press 0.235 0.663")
            out.append(f"{t + 0.1:.2f}s release 0.235 0.663")
            t += float(step[1]) if len(step) > 1 else 1.5
    elif step[0] == 'tap':
        # a window's button, at fractions of the view
        out.append(f"{t:.2f}s press {step[1]} {step[2]}")
        out.append(f"{t + 0.1:.2f}s release {step[1]} {step[2]}")
        t += float(step[3]) if len(step) > 3 else 1.5
    elif step[0] == 'at':
        x, z = float(step[1]), float(step[2])
open(sys.argv[2], 'w').write("\n".join(out) + "\n")
print(f"ends at {t:.0f}s ({t/60:.1f} min), {x:.1f},{z:.1f}")
