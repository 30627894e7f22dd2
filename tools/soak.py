#!/usr/bin/env python3
"""Kills the game at random moments on one data folder and checks that no save was left half-stored or corrupt.

Each round gives the save some money (so the autopilot, which plays, grinds and buys what it can afford, keeps
buying), starts the headless game with the autopilot on the same folder and kills it with SIGKILL: half the rounds after a random time, half at a random write to the save's journal (a
kill point inside a save, found with strace fault injection when strace is installed). After each kill it checks:
  - the store: SQLite integrity check ok, the preferences table as the game makes it, no file moved aside;
  - purchases: in every upgrade line whose tier did not change, the stat moved exactly with the level
    (capacity +20 and power +2/+2/+3/+4 per level, capacity also +30 for each race reward the autopilot takes;
    speed at least +0.5 per level, up to its ceiling);
  - level saves: every loose cube the save counts has its position and type stored.
Usage: tools/soak.py [--rounds 200] [--folder DIR] [--seed N]   (exit code 0 when nothing was found)
"""
import argparse, os, random, shutil, signal, sqlite3, subprocess, sys, tempfile, time

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
GAME = os.path.join(ROOT, "src", "Cubeyard.Desktop", "bin", "Release", "net10.0", "Cubeyard.Desktop.dll")
POWER_KEYS = ["FirstPowerUpgradeLevel", "SecondPowerUpgradeLevel", "ThirdPowerUpgradeLevel", "FourthPowerUpgradeLevel"]
POWER_GAINS = [2, 2, 3, 4]
SPEED_STEP, SPEED_CEILING = 0.5, 13.5
RACE_CAPACITY_REWARD = 30


def read_store(path):
    """(faults, values) of the save at path; faults name what makes it corrupt."""
    if not os.path.exists(path):
        return [], {}
    db = sqlite3.connect(f"file:{path}?mode=ro", uri=True)
    try:
        check = db.execute("PRAGMA integrity_check").fetchone()[0]
        if check != "ok":
            return [f"integrity check says {check!r}"], {}
        columns = [(r[1], r[5]) for r in db.execute("PRAGMA table_info(preferences)")]
        if [c[0] for c in columns] != ["key", "kind", "value"] or columns[0][1] != 1:
            return [f"table shape {columns}"], {}
        return [], {k: v for k, v in db.execute("SELECT key, value FROM preferences")}
    except sqlite3.DatabaseError as e:
        return [f"unreadable: {e}"], {}
    finally:
        db.close()


def half_stored(before, after):
    """Purchases and level saves the kill left half-stored, as readable lines."""
    found = []
    def delta(key, default):
        return after.get(key, default) - before.get(key, default)
    if before and delta("CapacityTierUpgradeLevel", 1) == 0:
        # A race's capacity reward (+30, or +60 with the extra) raises capacity with no level of its own.
        surplus = delta("PlayerCapacity", 150) - 20 * delta("CapacityUpgradeLevel", 1)
        if surplus < 0 or surplus % RACE_CAPACITY_REWARD != 0:
            found.append(f"capacity: level {before.get('CapacityUpgradeLevel')}->{after.get('CapacityUpgradeLevel')} "
                         f"but capacity {before.get('PlayerCapacity')}->{after.get('PlayerCapacity')}")
    if before and delta("SmasherUpgradeLevel", 1) == 0:
        gained = sum(g * delta(k, 1) for k, g in zip(POWER_KEYS, POWER_GAINS))
        if delta("PlayerPower", 1) != gained:
            found.append(f"power: levels gained {gained} power but PlayerPower moved {delta('PlayerPower', 1)}")
    if before and delta("SpeedTierUpgradeLevel", 1) == 0:
        levels = delta("SpeedUpgradeLevel", 1)
        speed_before = before.get("PlayerMovementSpeed", 5.8)
        wanted = min(speed_before + SPEED_STEP * levels, SPEED_CEILING)
        if levels > 0 and after.get("PlayerMovementSpeed", 5.8) < wanted - 1e-3:
            found.append(f"speed: {levels} levels bought but speed {speed_before:.2f}->{after.get('PlayerMovementSpeed', 5.8):.2f}")
    count = after.get("LastPlayedLevelCubeCount", 0)
    missing = [n for n in range(count) if any(f"Cube{n}{p}" not in after for p in ("x", "z", "type"))]
    if missing:
        found.append(f"level save: {count} cubes counted, cube {missing[0]} not stored")
    return found


def give_money(path, rnd):
    """
    Adds money to the save between runs, as the grinder would, so every run has purchases to make. Once the save
    reaches the bonus level, which the autopilot does not play, its keys are cleared (the file stays) and the game
    starts its progress again.
    """
    if not os.path.exists(path):
        return
    db = sqlite3.connect(path)
    try:
        row = db.execute("SELECT value FROM preferences WHERE key = 'LevelNumber'").fetchone()
        if row is not None and row[0] >= 5:
            db.execute("DELETE FROM preferences")
        row = db.execute("SELECT value FROM preferences WHERE key = 'PlayerMoney'").fetchone()
        money = min((row[0] if row else 0) + rnd.randrange(0, 40000), 2147483647)
        db.execute("INSERT OR REPLACE INTO preferences(key, kind, value) VALUES ('PlayerMoney', 'int', ?)", (money,))
        db.commit()
    finally:
        db.close()


def run_round(folder, rnd, use_strace):
    args = ["dotnet", GAME, "--headless", "--autoplay", "--frames", "100000000", "--data-dir", folder,
            "--seed", str(rnd.randrange(1, 1 << 30))]
    if use_strace and rnd.random() < 0.5:
        wal = os.path.join(folder, "prefs.db-wal")
        point = rnd.randrange(1, 150)
        args = ["strace", "-f", "-qq", "-o", "/dev/null", "-e", "trace=pwrite64",
                "-e", f"inject=pwrite64:signal=SIGKILL:when={point}", "-P", wal] + args
        how = f"at journal write {point}"
        wait = 8.0
    else:
        wait = rnd.uniform(0.5, 2.0)
        how = f"after {wait:.2f} s"
    game = subprocess.Popen(args, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL, start_new_session=True)
    try:
        game.wait(timeout=wait)
    except subprocess.TimeoutExpired:
        os.killpg(game.pid, signal.SIGKILL)
        game.wait()
    return how


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--rounds", type=int, default=200)
    parser.add_argument("--folder", default=None, help="data folder to use (default: a fresh temporary one)")
    parser.add_argument("--seed", type=int, default=1)
    options = parser.parse_args()
    subprocess.run(["dotnet", "build", "-c", "Release", os.path.join(ROOT, "src", "Cubeyard.Desktop")],
                   check=True, stdout=subprocess.DEVNULL)
    folder = options.folder or tempfile.mkdtemp(prefix="cubeyard-soak-")
    os.makedirs(folder, exist_ok=True)
    rnd = random.Random(options.seed)
    use_strace = shutil.which("strace") is not None
    store = os.path.join(folder, "prefs.db")
    half, corrupt, purchases = 0, 0, 0
    started = time.time()
    for n in range(1, options.rounds + 1):
        give_money(store, rnd)
        _, before = read_store(store)
        how = run_round(folder, rnd, use_strace)
        faults, after = read_store(store)
        aside = [f for f in os.listdir(folder) if ".corrupt-" in f]
        if faults or aside:
            corrupt += 1
            print(f"round {n} ({how}): corrupt store: {faults or aside}", flush=True)
        found = half_stored(before, after) if not faults else []
        half += len(found)
        for line in found:
            print(f"round {n} ({how}): half-stored {line}", flush=True)
        if after:
            purchases += sum(max(0, after.get(k, 1) - before.get(k, 1)) for k in
                             POWER_KEYS + ["SpeedUpgradeLevel", "CapacityUpgradeLevel"])
    errors = 0
    log = os.path.join(folder, "log.txt")
    if os.path.exists(log):
        with open(log, encoding="utf-8", errors="replace") as f:
            errors = sum(1 for line in f if "[error]" in line)
    print(f"soak: {options.rounds} kills in {time.time() - started:.0f} s on {folder}; "
          f"{purchases} upgrade levels bought across the kills, level {after.get('LevelNumber', 1)} reached; "
          f"{half} half-stored, {corrupt} corrupt stores, {errors} error lines in the log")
    return 0 if half == 0 and corrupt == 0 and errors == 0 else 1


if __name__ == "__main__":
    sys.exit(main())
