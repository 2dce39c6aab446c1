#!/usr/bin/env bash
# The test command: builds once, then runs the test projects, the content check, every route (the first levels in the
# headset too) and a minute of random input on two levels side by side, each in its own process. Fails if any of them
# fails.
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
for route in tools/Orlethane.Playtest/Routes/*.route; do
    [ -e "$route" ] || continue
    name=$(basename "$route" .route)
    run "play-$name" "${playtest[@]}" play "$name" --out "$logs"
done
# The first levels again in the headset, by its hands alone.
for route in 00_rainy_hall 01_old_archives 02_entrance_hall; do
    run "play-vr-$route" "${playtest[@]}" play "$route" --input vr --out "$logs"
done
for scene in 00_rainy_hall 01_old_archives; do
    run "monkey-$scene" "${playtest[@]}" monkey "$scene" --minutes 1 --seed 1 --out "$logs"
done

failed=0
for i in "${!pids[@]}"; do
    if wait "${pids[$i]}"; then
        echo "passed: ${names[$i]} ($(tail -n 1 "$logs/${names[$i]}.log"))"
    else
        failed=1
        echo "FAILED: ${names[$i]}"
        tail -n 40 "$logs/${names[$i]}.log"
    fi
done
rm -rf "$logs"
exit $failed
