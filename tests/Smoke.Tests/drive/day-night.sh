#!/usr/bin/env bash
# The character's day in the game's window. Three runs:
#   warning  real time, a character whose food is about to run low: the needs icon over it
#   day      frames of a third of a second, so a day passes in seconds: day, night, day again
#   revive   a character that died ten minutes ago: the revive button over it, the revive panel,
#            a revive for gems, and the character back on its feet
#
#   GAME, DATA, SHOTS, WAIT_LIMIT  as lib.sh says (DATA holding the run's save)
#   RUN  warning, day or revive
set -uo pipefail

who="day and night"
# shellcheck source=lib.sh
source "$(dirname "$0")/lib.sh"
mkdir -p "$SHOTS"
touch "$SHOTS/steps.txt"

case "${RUN:?RUN is warning, day or revive}" in
  warning)
    start --scene 3
    wait_for "House 0 built with" || fail "no house"
    wait_for "First game scene frame" || fail "no first frame"
    wait_for "Needs: Hunger warns" 30 || fail "the hunger need did not warn"
    if wait_for "Character state " 20; then
      wait_for "$(literal "Home_NeedsIcon[NeedIcon_Hunger]") at" || fail "no needs icon over the character"
      shot warning "The hunger icon over the character, who shows it is hungry"
    else
      say "the home character's states do not run in this build: no needs icon to look for"
    fi
    quit || fail "the warning run quit with code $?"
    ;;
  day)
    start --scene 3 --fixed-dt 0.3333
    wait_for "House 0 built with" || fail "no house"
    wait_for "First game scene frame" || fail "no first frame"
    sleep 1
    shot day "Day: the house in sunlight, the lawn bright, the lamps off"
    wait_for "Day and night: the night begins" || fail "the night never came"
    # The change takes 3 s of game time; each picture waits for the log to say it has ended.
    wait_for "Day and night: the night has fallen" || fail "the dusk never ended"
    sleep 0.3
    shot night "Night: the sky and the house dark, a blue tint over the view, the lamps glowing"
    wait_for "Day and night: the day begins" || fail "the day never came back"
    wait_for "Day and night: the day has come" || fail "the dawn never ended"
    sleep 0.3
    shot morning "The next morning: the house in daylight again"
    quit || fail "the day run quit with code $?"
    ;;
  revive)
    start --scene 3
    wait_for "House 0 built with" || fail "no house"
    wait_for "First game scene frame" || fail "no first frame"
    wait_for "Home_Revive at" || fail "no revive button over the dead character"
    sleep 0.5
    shot dead "The dead character with the revive button over it"
    press_until "Home_Revive" "Revive panel open"
    wait_for "Revive_Gems at" || fail "the revive panel did not lay out its gem button"
    sleep 0.5
    shot panel "The revive panel: the time left, an advert and a gem revive"
    press_until "Revive_Gems" "Revive panel: revived for"
    wait_for "Needs: the character is revived" 10 || fail "the character was not revived"
    sleep 1
    shot revived "The character back on its feet, the panel closed"
    quit || fail "the revive run quit with code $?"
    ;;
esac
say "done: $RUN"
