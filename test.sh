#!/usr/bin/env bash
# The test command: builds once, then runs the test projects, the content check, every route (the first levels in the
# headset too), the game from the menu as far as it is built (chapter 1, then chapter 2 to the sewer door) by every
# input at every difficulty (and once with returns to the menu between steps), and a minute of random input on two
# levels, side by side, each in its own process. Fails if any of them fails. The runs that do not pass yet, listed in
# tools/Orlethane.Playtest/Routes/pending, are played all the same and reported, without failing the run; one of
# them passing says so.
set -uo pipefail
cd "$(dirname "$0")"
dotnet build Orlethane.slnx -c Release || exit 1

logs=$(mktemp -d)
names=()
pids=()
run() {
    local name=$1; shift
    "$@" >"$logs/$name.log" 2>&1 &
    names+=("$name")
    pids+=($!)
}

playtest=(dotnet run -c Release --no-build --project tools/Orlethane.Playtest --)
run tests dotnet test Orlethane.slnx -c Release --no-build
run check "${playtest[@]}" check
campaign=chapter2
for route in tools/Orlethane.Playtest/Routes/*.route; do
    [ -e "$route" ] || continue
    name=$(basename "$route" .route)
    # The whole game is played below, by every input.
    [ "$name" = "$campaign" ] && continue
    run "play-$name" "${playtest[@]}" play "$name" --out "$logs"
done
# The first levels again in the headset, by its hands alone.
for route in 00_rainy_hall 01_old_archives 02_entrance_hall; do
    run "play-vr-$route" "${playtest[@]}" play "$route" --input vr --out "$logs"
done
for scene in 00_rainy_hall 01_old_archives; do
    run "monkey-$scene" "${playtest[@]}" monkey "$scene" --minutes 1 --seed 1 --out "$logs"
done
# The game from the menu by every input at every difficulty, and with returns from the menu on one of them.
pending=$(sed -n "s/^| \`$campaign \(--[^\`]*\)\`.*/\1/p" tools/Orlethane.Playtest/Routes/pending/README.md)
chapter() {
    local name=$1; shift
    if grep -qxF -- "$*" <<<"$pending"; then name="pending-$name"; fi
    run "$name" "${playtest[@]}" play "$campaign" "$@" --out "$logs"
}
for input in desktop gamepad touch vr; do
    for difficulty in safe normal hard; do
        chapter "$campaign-$input-$difficulty" --input "$input" --difficulty "$difficulty"
    done
done
chapter "$campaign-desktop-safe-reload" --difficulty safe --reload

failed=0
for i in "${!pids[@]}"; do
    name=${names[$i]}
    if wait "${pids[$i]}"; then
        echo "passed: $name ($(tail -n 1 "$logs/$name.log"))"
        [[ $name == pending-* ]] && echo "  it passes now: take it out of Routes/pending/README.md"
    elif [[ $name == pending-* ]]; then
        echo "still pending: ${name#pending-} ($(tail -n 1 "$logs/$name.log" | cut -c1-200))"
    else
        failed=1
        echo "FAILED: $name"
        tail -n 40 "$logs/$name.log"
    fi
done
rm -rf "$logs"
exit $failed
