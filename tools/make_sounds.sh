#!/usr/bin/env bash
# make_sounds.sh - builds every sound clip of 地产世家 into assets/me/.
#
# Everything is made here from scratch:
#   * spoken phrases and the announcer's number clips: Mandarin speech by
#     espeak-ng, texts in assets/me/sound_phrases.tsv;
#   * interface effects: synthesised with sox;
#   * bgm: a calm looping track synthesised with sox.
# Every clip is written as mono, 22050 Hz, 16-bit PCM WAV, named after its
# SoundName value (assets/me/<name>.wav), which is the path the sound manager
# loads from.
#
# Re-run at any time: all clips are regenerated. Noise is seeded (sox -R), so
# the output is the same on every run.
#
# Usage: tools/make_sounds.sh          (from any directory)
#        tools/make_sounds.sh start    (only the start screen's clips)
# Needs: espeak-ng and sox (Debian packages "espeak-ng" and "sox").

set -euo pipefail
set -f   # effect argument strings below are split on spaces, never globbed

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
cd "$here/.."

need() {
    if ! command -v "$1" >/dev/null 2>&1; then
        echo "make_sounds: '$1' is missing; install the Debian package '$2':" >&2
        echo "    apt-get install -y $2" >&2
        exit 1
    fi
}
need espeak-ng espeak-ng
need sox sox
need soxi sox

OUT=assets/me
PHRASES=assets/me/sound_phrases.tsv
RATE=22050
VOICE=cmn-latn-pinyin      # Mandarin voice that reads pinyin with tone digits

[ -f "$PHRASES" ] || { echo "make_sounds: $PHRASES not found" >&2; exit 1; }

work="$(mktemp -d -t make_sounds.XXXXXX)"
# scratch files go with the script; so do half-written clips of a broken run
trap 'rm -rf "$work"; set +f; rm -f "$OUT"/.*.part.wav' EXIT
mkdir -p "$OUT"

# ---------------------------------------------------------------------------
# Helpers. Intermediate files are 32-bit float WAVs in $work; only emit()
# writes the final 16-bit clip.

FLT=(-e floating-point -b 32)

sx() { sox -R -V"${SOX_VERBOSITY:-1}" "$@"; }

# tmpf                     prints the path of a fresh scratch file
tmpf() { mktemp --suffix=.wav "$work/tXXXXXXXX"; }

# gen OUT EFFECT...        render from nothing (usually starts with synth)
gen() { local o=$1; shift; sx -r "$RATE" -n "${FLT[@]}" "$o" "$@"; }

# gen48 OUT EFFECT...      the same, rendered at 48 kHz and resampled (the
#                          pluck generator of sox only runs at 44.1-48 kHz)
gen48() { local o=$1; shift; sx -r 48000 -n "${FLT[@]}" -r "$RATE" "$o" "$@"; }

# fx IN OUT EFFECT...      process a file
fx() { local i=$1 o=$2; shift 2; sx "$i" "${FLT[@]}" "$o" "$@"; }

# mix OUT [-v VOL] IN ...  mix the inputs, each weighted by VOL (default 1);
#                          the sum is divided by the number of inputs so that
#                          it cannot clip (every clip is normalised at the end)
mix() {
    local o=$1; shift
    local vols=() ins=() v=1 k args=()
    while [ $# -gt 0 ]; do
        if [ "$1" = -v ]; then v=$2; shift 2; continue; fi
        vols+=("$v"); ins+=("$1"); v=1; shift
    done
    for k in "${!ins[@]}"; do
        args+=(-v "$(awk -v v="${vols[$k]}" -v n="${#ins[@]}" 'BEGIN { printf "%.4f", v / n }')" "${ins[$k]}")
    done
    if [ "${#ins[@]}" -eq 1 ]; then
        sx "${args[@]}" "${FLT[@]}" "$o"
    else
        sx -m "${args[@]}" "${FLT[@]}" "$o"
    fi
}

# at DELAY IN              prints the path of IN delayed by DELAY seconds
at() { local o; o=$(tmpf); fx "$2" "$o" pad "$1" 0; echo "$o"; }

# ring OUT A B             A multiplied by B (ring modulation)
ring() { sx -T "$2" "$3" "${FLT[@]}" "$1"; }

# hz NOTE                  frequency of a note name such as A4, C#5, Bb3
hz() {
    awk -v n="$1" 'BEGIN {
        s["C"] = -9; s["D"] = -7; s["E"] = -5; s["F"] = -4
        s["G"] = -2; s["A"] = 0;  s["B"] = 2
        l = substr(n, 1, 1); r = substr(n, 2); a = 0
        if (substr(r, 1, 1) == "#") { a = 1;  r = substr(r, 2) }
        else if (substr(r, 1, 1) == "b") { a = -1; r = substr(r, 2) }
        printf "%.3f", 440 * 2 ^ ((s[l] + a + 12 * (r - 4)) / 12)
    }'
}

# times X Y                X * Y
times() { awk -v x="$1" -v y="$2" 'BEGIN { printf "%.3f", x * y }'; }

# emit NAME IN [PEAK_DB]   write assets/me/NAME.wav: mono 22050 Hz 16-bit,
#                          normalised to PEAK_DB (default -1), soft edges
emit() {
    local name=$1 in=$2 peak=${3:--1}
    local dst="$OUT/$name.wav" part="$OUT/.$name.part.wav"
    sx "$in" -r "$RATE" -c 1 -b 16 -e signed-integer "$part" \
        gain -3 highpass 20 norm "$peak" fade t 0.001 -0 0.006
    mv -f "$part" "$dst"
}

# --- instruments -----------------------------------------------------------

# ping OUT FREQ LEN        bright metallic ping (inharmonic partials)
ping() {
    local o=$1 f=$2 d=$3 body shine
    body=$(tmpf); shine=$(tmpf)
    gen "$body" synth "$d" sine "$f" sine "$(times "$f" 2.756)" \
        remix 1v0.75,2v0.35 fade l 0 "$d" "$d"
    gen "$shine" synth "$d" sine "$(times "$f" 5.404)" sine "$(times "$f" 8.933)" \
        remix 1v0.5,2v0.3 fade l 0 "$d" "$d" fade l 0 "$d" "$d"
    mix "$o" "$body" -v 0.6 "$shine"
}

# bell OUT FREQ LEN        big round bell (hum, prime, tierce, quint, nominal)
bell() {
    local o=$1 f=$2 d=$3 low high
    low=$(tmpf); high=$(tmpf)
    gen "$low" synth "$d" sine "$(times "$f" 0.5)" sine "$f" sine "$(times "$f" 1.19)" \
        remix 1v0.35,2v0.6,3v0.3 fade l 0.002 "$d" "$d"
    gen "$high" synth "$d" sine "$(times "$f" 1.505)" sine "$(times "$f" 2.0)" \
        sine "$(times "$f" 2.61)" sine "$(times "$f" 3.98)" \
        remix 1v0.3,2v0.45,3v0.2,4v0.12 fade l 0.001 "$d" "$d" fade l 0 "$d" "$d"
    mix "$o" "$low" "$high"
}

# pluck OUT FREQ LEN       soft plucked string
pluck() { gen48 "$1" synth "$3" pluck "$2" lowpass 4000 fade t 0.002 "$3" 0.05; }

# note OUT WAVE FREQ LEN   plain tone with a short attack and a decaying tail
note() {
    gen "$1" synth "$4" "$2" "$3" fade t 0.004 "$4" "$(times "$4" 0.7)"
}

# blip OUT WAVE F1 F2 LEN  tone gliding from F1 to F2 (exponential)
blip() { gen "$1" synth "$5" "$2" "$3/$4" fade t 0.003 "$5" "$(times "$5" 0.5)"; }

# whoosh OUT LEN F1 F2 [NOISE]   band of noise sweeping from F1 to F2
whoosh() {
    local o=$1 d=$2 f1=$3 f2=$4 kind=${5:-whitenoise} n s
    n=$(tmpf); s=$(tmpf)
    gen "$n" synth "$d" "$kind" lowpass 350 lowpass 350
    gen "$s" synth "$d" sine "$f1/$f2"
    ring "$o.r.wav" "$n" "$s"
    fx "$o.r.wav" "$o" highpass 150 fade q "$(times "$d" 0.4)" -0 "$(times "$d" 0.55)"
}

# arp OUT STEP LEN INSTR NOTE...   notes one after another, STEP seconds apart,
#                                  each LEN long, played by INSTR (ping, bell,
#                                  pluck, or a sox wave name for note)
arp() {
    local o=$1 step=$2 d=$3 ins=$4; shift 4
    local parts=() i=0 n f t
    for n in "$@"; do
        f=$(hz "$n"); t=$(tmpf)
        case $ins in
            ping|bell|pluck) "$ins" "$t" "$f" "$d" ;;
            *) note "$t" "$ins" "$f" "$d" ;;
        esac
        parts+=("$(at "$(times "$step" "$i")" "$t")")
        i=$((i + 1))
    done
    mix "$o" "${parts[@]}"
}

# chord OUT WAVE LEN NOTE...       notes sounding together
chord() {
    local o=$1 w=$2 d=$3; shift 3
    local tones=() n k=0 rm="" v
    v=$(awk -v n=$# 'BEGIN { printf "%.4f", 1 / n }')
    for n in "$@"; do
        tones+=("$w" "$(hz "$n")"); k=$((k + 1))
        rm="${rm:+$rm,}${k}v$v"
    done
    gen "$o" synth "$d" "${tones[@]}" remix "$rm"
}

# ---------------------------------------------------------------------------
# Spoken clips

# gentle compression so that speech stays clear over the music
LEVEL="compand 0.02,0.20 6:-70,-60,-20 -8 -90 0.1"

speak_all() {
    local name kind text pinyin raw count=0
    while IFS=$'\t' read -r name kind text pinyin; do
        case $name in ''|'#'*) continue ;; esac
        raw="$work/say.wav"
        case $kind in
            num)
                # single syllables, spoken briskly and cut tight so that they
                # chain into amounts without gaps
                espeak-ng -v "$VOICE" -s 180 -p 50 -w "$raw" "$pinyin"
                fx "$raw" "$work/say2.wav" gain -10 highpass 80 $LEVEL \
                    silence 1 0.005 -42d reverse silence 1 0.005 -42d reverse \
                    pad 0.01 0.03
                ;;
            say)
                espeak-ng -v "$VOICE" -s 180 -p 52 -w "$raw" "$pinyin"
                fx "$raw" "$work/say2.wav" gain -10 highpass 80 $LEVEL \
                    silence 1 0.005 -45d reverse silence 1 0.005 -45d reverse \
                    pad 0.02 0.05
                ;;
            *) echo "make_sounds: $PHRASES: bad kind '$kind' for $name" >&2; exit 1 ;;
        esac
        emit "$name" "$work/say2.wav" -1
        count=$((count + 1))
    done < "$PHRASES"
    echo "spoken clips: $count"
}

# ---------------------------------------------------------------------------
# Interface effects

effects() {
    local a b c d e f g

    # 科幻: sci-fi blip - a square wave shooting upwards through a flanger
    a=$(tmpf); b=$(tmpf); c=$(tmpf)
    blip "$a" square 300 2400 0.16
    fx "$a" "$b" gain -6 lowpass 3000 flanger 0 3 0 80 8 sine 50 lin pad 0 0.15 \
        echo 0.8 0.5 70 0.35
    blip "$c" sine 2400 1800 0.1
    d=$(tmpf); mix "$d" "$b" -v 0.5 "$(at 0.15 "$c")"
    emit 科幻 "$d" -3

    # 点击: the default button click - tiny tick of noise on a short high tone
    a=$(tmpf); b=$(tmpf); c=$(tmpf)
    gen "$a" synth 0.035 sine 1900 fade l 0 0.035 0.034
    gen "$b" synth 0.008 whitenoise gain -6 highpass 2500 fade t 0 0.008 0.007
    gen "$c" synth 0.03 sine 700 fade l 0 0.03 0.029
    d=$(tmpf); mix "$d" "$a" -v 0.7 "$b" -v 0.5 "$c"
    emit 点击 "$d" -2

    # 金币: a coin - two bright metallic pings
    a=$(tmpf); b=$(tmpf)
    ping "$a" "$(hz B6)" 0.12
    ping "$b" "$(hz E7)" 0.45
    c=$(tmpf); mix "$c" "$a" "$(at 0.075 "$b")"
    emit 金币 "$c" -2

    # 划过: swipe - quick rising band of noise
    a=$(tmpf)
    whoosh "$a" 0.25 600 2600
    emit 划过 "$a" -3

    # a_财报: financial report opens - two page flicks and a soft two-note chime
    a=$(tmpf); b=$(tmpf); c=$(tmpf); d=$(tmpf)
    gen "$a" synth 0.06 pinknoise bandpass 3000 1.2q fade t 0.005 0.06 0.05
    pluck "$b" "$(hz G5)" 0.3
    pluck "$c" "$(hz C6)" 0.4
    mix "$d" "$a" -v 0.8 "$(at 0.07 "$a")" -v 0.8 "$(at 0.12 "$b")" -v 0.8 "$(at 0.2 "$c")"
    emit a_财报 "$d" -3

    # a_达成: achievement - rising plucked arpeggio with a ringing top note
    a=$(tmpf); b=$(tmpf); c=$(tmpf)
    arp "$a" 0.07 0.55 pluck C5 E5 G5 C6
    arp "$b" 0.07 0.45 triangle C5 E5 G5 C6
    mix "$c" "$a" -v 0.4 "$b"
    d=$(tmpf); fx "$c" "$d" pad 0 0.3 reverb 30 50 60 trim 0 0.8
    emit a_达成 "$d" -2

    # a_诞生: a birth - music-box twinkle climbing up a major chord
    a=$(tmpf); b=$(tmpf); c=$(tmpf)
    arp "$a" 0.09 0.5 sine G5 B5 D6 G6 B6
    arp "$b" 0.09 0.35 ping G6 B6 D7 G7 B7
    mix "$c" "$a" -v 0.35 "$b"
    d=$(tmpf); fx "$c" "$d" tremolo 7 30 pad 0 0.4 reverb 40 50 80 trim 0 1.0
    emit a_诞生 "$d" -3

    # a_地图: the map unfolds - low rush of air and a wooden double note
    a=$(tmpf); b=$(tmpf); c=$(tmpf)
    whoosh "$a" 0.35 250 1000 brownnoise
    pluck "$b" "$(hz G4)" 0.35
    pluck "$c" "$(hz D5)" 0.35
    d=$(tmpf); mix "$d" "$a" -v 0.6 "$(at 0.22 "$b")" -v 0.6 "$(at 0.27 "$c")"
    emit a_地图 "$d" -3

    # a_划出: slide out - falling band of noise
    a=$(tmpf)
    whoosh "$a" 0.3 3000 500
    emit a_划出 "$a" -3

    # a_回复: a reply is sent - bubbly upward bloop
    a=$(tmpf); b=$(tmpf); c=$(tmpf)
    blip "$a" sine 600 1300 0.08
    note "$b" sine "$(hz E6)" 0.12
    mix "$c" "$a" "$(at 0.07 "$b")"
    emit a_回复 "$c" -3

    # a_回复成功: the reply worked - quick happy three-note chime
    a=$(tmpf); b=$(tmpf); c=$(tmpf)
    arp "$a" 0.06 0.45 triangle C6 E6 G6
    arp "$b" 0.06 0.45 pluck C6 E6 G6
    mix "$c" "$a" "$b"
    emit a_回复成功 "$c" -2

    # a_回复失败: the reply went wrong - low buzzing "uh-oh" going down
    a=$(tmpf); b=$(tmpf); c=$(tmpf)
    note "$a" square "$(hz E3)" 0.18
    note "$b" square "$(hz C3)" 0.35
    mix "$c" "$a" "$(at 0.17 "$b")"
    d=$(tmpf); fx "$c" "$d" lowpass 900 lowpass 900
    emit a_回复失败 "$d" -3

    # a_结婚: the wedding starts - brassy fanfare over a bright chime
    a=$(tmpf); b=$(tmpf); c=$(tmpf); e=$(tmpf); f=$(tmpf)
    arp "$a" 0.11 0.3 sawtooth C4 E4 G4
    chord "$b" sawtooth 0.55 C4 E4 G4 C5 E5
    fx "$b" "$c" fade t 0.01 -0 0.35
    mix "$e" "$a" "$(at 0.33 "$c")"
    fx "$e" "$f" lowpass 1800 lowpass 2400 pad 0 0.2 reverb 20 50 40
    g=$(tmpf); arp "$g" 0.11 0.5 ping G5 C6 E6 G6
    d=$(tmpf); mix "$d" "$f" -v 0.35 "$g"
    emit a_结婚 "$d" -2

    # a_金币: a pile of coins - a shower of metallic pings
    a=$(tmpf)
    local parts=() t n x
    for x in "0.00 C7" "0.05 G6" "0.09 E7" "0.14 A6" "0.18 D7" "0.24 F#7" "0.30 B6" "0.37 E7"; do
        t=${x% *}; n=${x#* }
        b=$(tmpf); ping "$b" "$(hz "$n")" 0.25
        parts+=("$(at "$t" "$b")")
    done
    mix "$a" "${parts[@]}"
    emit a_金币 "$a" -2

    # a_前往: setting off - engine revving up with a rush of air
    a=$(tmpf); b=$(tmpf); c=$(tmpf)
    gen "$a" synth 0.7 sawtooth 55/150 lowpass 500 tremolo 22 60 fade q 0.05 0.7 0.25
    whoosh "$b" 0.6 400 1800 pinknoise
    mix "$c" "$a" -v 0.5 "$(at 0.1 "$b")"
    emit a_前往 "$c" -3

    # a_任务完成: task done - "ta-da": a short chord and a held bright chord
    a=$(tmpf); b=$(tmpf); c=$(tmpf); e=$(tmpf)
    chord "$a" triangle 0.12 G4 B4 D5
    fx "$a" "$b" fade t 0.005 -0 0.04
    chord "$c" triangle 0.55 C5 E5 G5 C6
    fx "$c" "$e" fade t 0.005 -0 0.4
    d=$(tmpf); mix "$d" "$b" "$(at 0.16 "$e")"
    f=$(tmpf); fx "$d" "$f" pad 0 0.2 reverb 25 50 50 trim 0 0.8
    emit a_任务完成 "$f" -2

    # a_闪光: sparkle - tiny high glints over a thin shimmer
    a=$(tmpf); b=$(tmpf)
    parts=()
    for x in "0.00 3200" "0.04 4700" "0.08 3900" "0.13 5600" "0.18 4300" "0.24 6100" "0.30 5000"; do
        t=${x% *}; f=${x#* }
        c=$(tmpf); gen "$c" synth 0.12 sine "$f" fade l 0.002 0.12 0.11
        parts+=("$(at "$t" "$c")")
    done
    mix "$a" "${parts[@]}"
    gen "$b" synth 0.45 whitenoise gain -6 highpass 6000 fade q 0.1 0.45 0.3
    c=$(tmpf); mix "$c" "$a" -v 0.08 "$b"
    emit a_闪光 "$c" -3

    # a_升级: level up - fast square-wave run over two octaves
    a=$(tmpf); b=$(tmpf)
    arp "$a" 0.045 0.12 square C5 E5 G5 C6 E6 G6 C7
    fx "$a" "$b" lowpass 5000 echo 0.8 0.4 90 0.3
    emit a_升级 "$b" -3

    # a_事件出: an event turns up - two-tone alert, twice
    a=$(tmpf); b=$(tmpf)
    arp "$a" 0.1 0.1 square A5 D6 A5 D6
    fx "$a" "$b" lowpass 2500 pad 0 0.05
    emit a_事件出 "$b" -3

    # a_事件失败: the event ends badly - sad sliding trombone
    a=$(tmpf); b=$(tmpf); c=$(tmpf); e=$(tmpf)
    arp "$a" 0.15 0.16 sawtooth G3 F#3 F3
    gen "$b" synth 0.45 sawtooth "$(hz E3)" tremolo 6 40 fade t 0.01 0.45 0.3
    mix "$c" "$a" "$(at 0.45 "$b")"
    fx "$c" "$e" lowpass 1000 lowpass 1000
    emit a_事件失败 "$e" -3

    # a_事件语音: tenants speak up - a little gibberish chatter
    a=$(tmpf); b=$(tmpf)
    parts=()
    for x in "0.00 310 360" "0.08 420 380" "0.15 350 300" "0.24 390 460" "0.32 330 280"; do
        set -- $x
        c=$(tmpf); blip "$c" square "$2" "$3" 0.065
        parts+=("$(at "$1" "$c")")
    done
    mix "$a" "${parts[@]}"
    fx "$a" "$b" bandpass 1100 1.5q bandpass 1100 2q
    emit a_事件语音 "$b" -3

    # a_选中地图: a map spot is picked - wooden knock
    a=$(tmpf); b=$(tmpf); c=$(tmpf)
    pluck "$a" "$(hz G4)" 0.15
    pluck "$b" "$(hz D5)" 0.15
    gen "$c" synth 0.01 brownnoise fade t 0 0.01 0.009
    d=$(tmpf); mix "$d" "$a" "$b" -v 0.6 "$c"
    emit a_选中地图 "$d" -3

    # a_选中事件: a reply card is picked - bright tick with a pitch
    a=$(tmpf); b=$(tmpf)
    pluck "$a" "$(hz A6)" 0.12
    gen "$b" synth 0.006 whitenoise gain -6 highpass 3000 fade t 0 0.006 0.005
    c=$(tmpf); mix "$c" "$a" -v 0.5 "$b"
    emit a_选中事件 "$c" -3

    # a_增值: value goes up - climbing metallic pings into a shimmer
    a=$(tmpf); b=$(tmpf)
    arp "$a" 0.06 0.35 ping C6 E6 G6 C7
    gen "$b" synth 0.35 whitenoise gain -6 highpass 7000 fade q 0.05 0.35 0.3
    c=$(tmpf); mix "$c" "$a" -v 0.06 "$(at 0.2 "$b")"
    emit a_增值 "$c" -2

    # a_出现: something appears - soft pop
    a=$(tmpf)
    blip "$a" sine 180 900 0.1
    emit a_出现 "$a" -3

    # a_结婚2: the wedding is done - two big bells
    a=$(tmpf); b=$(tmpf)
    bell "$a" "$(hz C5)" 0.9
    bell "$b" "$(hz G4)" 0.7
    c=$(tmpf); mix "$c" "$a" -v 0.8 "$(at 0.3 "$b")"
    d=$(tmpf); fx "$c" "$d" trim 0 1.0
    emit a_结婚2 "$d" -2

    # a_失败: failure - a deep tone sagging downwards
    a=$(tmpf); b=$(tmpf)
    gen "$a" synth 0.6 sawtooth 220:100 tremolo 8 40 fade t 0.01 0.6 0.35
    fx "$a" "$b" lowpass 800 lowpass 800
    emit a_失败 "$b" -3

    # a_移动: moving - soft short rush of air
    a=$(tmpf)
    whoosh "$a" 0.2 900 1800 pinknoise
    emit a_移动 "$a" -4

    # a_结算出: the settlement shows up - "ka-ching": a latch and bright pings
    a=$(tmpf); b=$(tmpf); c=$(tmpf); e=$(tmpf)
    gen "$a" synth 0.015 whitenoise bandpass 2000 1q fade t 0 0.015 0.012
    ping "$b" "$(hz E7)" 0.4
    ping "$c" "$(hz B6)" 0.4
    mix "$e" "$a" "$(at 0.05 "$b")" -v 0.7 "$(at 0.05 "$c")" -v 0.5 "$(at 0.12 "$b")"
    emit a_结算出 "$e" -2

    # a_登场: an entrance - rising rush that lands on a thump and a glint
    a=$(tmpf); b=$(tmpf); c=$(tmpf); e=$(tmpf)
    whoosh "$a" 0.3 400 3000
    blip "$b" sine 160 60 0.18
    ping "$c" "$(hz G6)" 0.3
    mix "$e" "$a" "$(at 0.27 "$b")" -v 0.4 "$(at 0.27 "$c")"
    emit a_登场 "$e" -2

    # a_滑动: a slide - brief high whisper
    a=$(tmpf)
    whoosh "$a" 0.15 1200 2400 pinknoise
    emit a_滑动 "$a" -4

    # a_打击: a hit - deep thump with a short crack
    a=$(tmpf); b=$(tmpf); c=$(tmpf)
    gen "$a" synth 0.2 sine 140/45 fade l 0.001 0.2 0.19
    gen "$b" synth 0.04 whitenoise lowpass 1500 fade l 0 0.04 0.039
    mix "$c" "$a" -v 0.6 "$b"
    emit a_打击 "$c" -1

    echo "effects: done"
}

# ---------------------------------------------------------------------------
# Background music: I-vi-IV-V in C, then I-iii-IV-V, 3 s per chord, 24 s.
# Soft detuned pad (breathing once every 4 s), sine bass and a light plucked
# arpeggio with echo. The tails that ring past the end are folded back onto
# the start, so the clip loops with no gap and no click.

bgm() {
    local chord_len=3 loop_len=24 tail=4 beat=0.375
    # root; pad voicing; arpeggio notes (8 per chord, one per beat)
    local prog=(
        "C2|G3 C4 E4 B4|C5 G5 E5 B5 D6 B5 G5 E5"
        "A1|G3 C4 E4 A4|A4 E5 C5 G5 A5 G5 E5 C5"
        "F1|A3 C4 E4 G4|F4 C5 A4 E5 G5 E5 C5 A4"
        "G1|B3 D4 G4 A4|G4 D5 B4 A5 G5 D5 B4 D5"
        "C2|G3 C4 E4 B4|E5 G5 C6 B5 G5 E5 D5 E5"
        "E2|G3 B3 D4 E4|E5 B4 G5 D5 E5 G5 B5 G5"
        "F1|A3 C4 E4 G4|A5 G5 E5 C5 A4 C5 E5 G5"
        "G1|B3 D4 F4 A4|D5 G5 B5 A5 G5 F5 D5 B4"
    )
    local pads=() basses=() i=0 row root voicing notes n t f p s
    for row in "${prog[@]}"; do
        IFS='|' read -r root voicing notes <<<"$row"
        t=$((i * chord_len))

        # pad: each voice doubled slightly sharp for warmth; slow swell
        local syn=() rm="" k=0
        for n in $voicing; do
            f=$(hz "$n")
            syn+=(sine "$f" triangle "$(times "$f" 1.004)")
            k=$((k + 1)); rm="${rm:+$rm,}$((2 * k - 1))v0.5,$((2 * k))v0.25"
        done
        p=$(tmpf)
        gen "$p" synth $((chord_len + 2)) "${syn[@]}" remix "$rm" \
            lowpass 1800 fade h 1.2 $((chord_len + 2)) 2.2
        pads+=("$(at "$t" "$p")")

        # bass: round sine on the root, with its octave, under the chord
        s=$(tmpf)
        f=$(hz "$root")
        gen "$s" synth $((chord_len + 1)) sine "$f" sine "$(times "$f" 2)" \
            remix 1v0.7,2v0.35 fade h 0.3 $((chord_len + 1)) 1.6
        basses+=("$(at "$t" "$s")")
        i=$((i + 1))
    done

    # arpeggio: every note gets exactly one beat, so the notes can simply be
    # strung together; the echo and reverb afterwards let them ring on
    local seq=() j=0
    for row in "${prog[@]}"; do
        IFS='|' read -r root voicing notes <<<"$row"
        for n in $notes; do
            p=$(tmpf)
            # a few beats are left out to keep it airy
            case $((j % 16)) in
                7|15) gen "$p" trim 0 "$beat" ;;
                *)    gen48 "$p" synth "$beat" pluck "$(hz "$n")" \
                          fade t 0.003 "$beat" 0.12 ;;
            esac
            seq+=("$p")
            j=$((j + 1))
        done
    done
    local arp_dry arp_wet
    arp_dry=$(tmpf); arp_wet=$(tmpf)
    sx "${seq[@]}" "${FLT[@]}" "$arp_dry"
    fx "$arp_dry" "$arp_wet" lowpass 3200 pad 0 "$tail" \
        echo 0.8 0.7 750 0.3 reverb 40 50 70

    local pad_mix bass_mix full body rest looped
    pad_mix=$(tmpf); bass_mix=$(tmpf); full=$(tmpf)
    mix "$pad_mix" "${pads[@]}"
    mix "$bass_mix" "${basses[@]}"
    local pw; pw=$(tmpf)
    fx "$pad_mix" "$pw" tremolo 0.25 12 reverb 50 50 90 gain -n -3
    local bw; bw=$(tmpf); fx "$bass_mix" "$bw" gain -n -3
    local aw; aw=$(tmpf); fx "$arp_wet" "$aw" gain -n -3
    mix "$full" -v 0.55 "$pw" -v 0.5 "$bw" -v 0.4 "$aw"

    # fold the tail back onto the start: the loop point becomes seamless
    body=$(tmpf); rest=$(tmpf); looped=$(tmpf)
    fx "$full" "$body" trim 0 "$loop_len"
    fx "$full" "$rest" trim "$loop_len"
    mix "$looped" "$body" "$rest"
    # kept well below the effects and the voice, it is background music
    sx "$looped" -r "$RATE" -c 1 -b 16 -e signed-integer "$OUT/.bgm.part.wav" norm -10
    mv -f "$OUT/.bgm.part.wav" "$OUT/bgm.wav"
    echo "bgm: done"
}


# ---------------------------------------------------------------------------
# The start screen's own clips (assets/start/), in the order its player lists
# them: 0 its music, 1 a big carrier drives in, 2 a carrier drives in,
# 3 a carrier is chosen (time stops), 4 the game starts.

start_screen() {
    local OUT=assets/start a b c d e p parts=() i row root voicing
    mkdir -p "$OUT"

    # 命运: a bright, driving loop - Am F C G, 2 s per chord, 8 s, pulse bass,
    # bell arpeggio in eighths; the tail is folded onto the start like bgm's
    local prog=("A1|A3 C4 E4|A5 E5 C6 E5" "F1|A3 C4 F4|F5 C5 A5 C5" "C2|G3 C4 E4|G5 E5 C6 E5" "G1|G3 B3 D4|G5 D5 B5 D5")
    local pads=() beats=()
    i=0
    for row in "${prog[@]}"; do
        IFS='|' read -r root voicing notes <<<"$row"
        local syn=() rm="" k=0 n f
        for n in $voicing; do
            f=$(hz "$n"); syn+=(sawtooth "$f"); k=$((k + 1)); rm="${rm:+$rm,}${k}v0.3"
        done
        p=$(tmpf)
        gen "$p" synth 2.6 "${syn[@]}" remix "$rm" lowpass 1400 fade h 0.05 2.6 0.6
        pads+=("$(at "$((i * 2))" "$p")")
        for k in 0 1 2 3; do
            b=$(tmpf); f=$(hz "$root")
            gen "$b" synth 0.45 square "$(times "$f" 2)" sine "$f" remix 1v0.25,2v0.8 lowpass 600 fade l 0.005 0.45 0.4
            beats+=("$(at "$(awk -v i="$i" -v k="$k" 'BEGIN { printf "%.3f", i * 2 + k * 0.5 }')" "$b")")
        done
        local j=0
        for n in $notes $notes; do
            c=$(tmpf); ping "$c" "$(hz "$n")" 0.4
            beats+=("$(at "$(awk -v i="$i" -v j="$j" 'BEGIN { printf "%.3f", i * 2 + j * 0.25 }')" "$c")")
            j=$((j + 1))
        done
        i=$((i + 1))
    done
    local pm bm full body rest looped
    pm=$(tmpf); bm=$(tmpf); full=$(tmpf); body=$(tmpf); rest=$(tmpf); looped=$(tmpf)
    mix "$pm" "${pads[@]}"
    mix "$bm" "${beats[@]}"
    a=$(tmpf); fx "$pm" "$a" reverb 40 50 80 gain -n -3
    b=$(tmpf); fx "$bm" "$b" echo 0.8 0.6 250 0.2 gain -n -3
    mix "$full" -v 0.5 "$a" -v 0.6 "$b"
    fx "$full" "$body" trim 0 8
    fx "$full" "$rest" trim 8
    mix "$looped" "$body" "$rest"
    sx "$looped" -r "$RATE" -c 1 -b 16 -e signed-integer "$OUT/.命运.part.wav" norm -9
    mv -f "$OUT/.命运.part.wav" "$OUT/命运.wav"

    # 大馈赠: a big one comes - low rumble rising into a fanfare of bells
    a=$(tmpf); b=$(tmpf); c=$(tmpf)
    gen "$a" synth 0.9 brownnoise lowpass 300 fade q 0.3 0.9 0.4
    arp "$b" 0.09 0.6 bell C5 E5 G5 C6
    mix "$c" -v 0.7 "$a" "$(at 0.2 "$b")"
    emit 大馈赠 "$c" -2

    # 馈赠: a carrier drives in - a soft engine hum passing by
    a=$(tmpf); b=$(tmpf); c=$(tmpf)
    gen "$a" synth 0.6 sawtooth 70:95 lowpass 500 tremolo 30 40 fade q 0.15 0.6 0.3
    whoosh "$b" 0.6 300 900 pinknoise
    mix "$c" "$a" -v 0.6 "$b"
    emit 馈赠 "$c" -4

    # 选中: chosen, and time stands still - a falling sweep, a glassy ping, a shimmer
    a=$(tmpf); b=$(tmpf); c=$(tmpf); d=$(tmpf); e=$(tmpf)
    blip "$a" sine 1800 220 0.35
    ping "$b" "$(hz E6)" 0.9
    gen "$c" synth 0.9 whitenoise highpass 6000 gain -12 fade q 0.05 0.9 0.7
    mix "$d" -v 0.6 "$a" "$(at 0.25 "$b")" -v 0.3 "$(at 0.25 "$c")"
    fx "$d" "$e" reverb 40 50 70
    emit 选中 "$e" -2

    # 出发: the game starts - a rising rush landing on a bright chord
    a=$(tmpf); b=$(tmpf); c=$(tmpf); d=$(tmpf)
    whoosh "$a" 0.45 300 3200
    chord "$b" triangle 0.8 C5 E5 G5 C6
    fx "$b" "$c" fade l 0.005 0.8 0.6
    mix "$d" "$a" -v 0.8 "$(at 0.4 "$c")"
    emit 出发 "$d" -2

    for row in 命运 大馈赠 馈赠 选中 出发; do
        [ -f "$OUT/$row.wav" ] || { echo "make_sounds: $OUT/$row.wav missing" >&2; exit 1; }
    done
    echo "start screen: 5 clips written to $OUT/"
}

# ---------------------------------------------------------------------------

# "start" makes only the start screen's clips
if [ "${1:-}" = start ]; then
    start_screen
    exit 0
fi

speak_all
effects
bgm
start_screen

# every clip must be there, as mono 22050 Hz
missing=0
for name in bgm 科幻 点击 金币 划过 \
    语音0 语音1 语音2 语音3 语音4 语音5 语音6 语音7 语音8 语音9 \
    语音十 语音百 语音千 语音万 语音亿 语音元 语音头 \
    退租 没有入住 帮助 恭喜出售 恭喜巨款 恭喜开辟 恭喜拍下 恭喜拍下3 恭喜入驻 \
    楼盘交付 孤独终老 核算财产 欢迎 继位 交涉 交易 结为连理 破产 前往 赎回楼盘 \
    突发事件 下达吩咐 欢迎办公室 高兴 不高兴 继位成功 继位出生 继位等待 继位继承 \
    专业人士 投放广告 停止专业 停发传单 取消广告 发传单 资金不足 彩礼不够 \
    我命由我 听天由命 舒舒我呀 助手小鸭 太酷啦 \
    a_财报 a_达成 a_诞生 a_地图 a_划出 a_回复 a_回复成功 a_回复失败 a_结婚 \
    a_金币 a_前往 a_任务完成 a_闪光 a_升级 a_事件出 a_事件失败 a_事件语音 \
    a_选中地图 a_选中事件 a_增值 a_出现 a_结婚2 a_失败 a_移动 a_结算出 a_登场 \
    a_滑动 a_打击; do
    f="$OUT/$name.wav"
    if [ ! -f "$f" ] || [ "$(soxi -c "$f")" != 1 ] || [ "$(soxi -r "$f")" != "$RATE" ]; then
        echo "make_sounds: $f missing or not mono $RATE Hz" >&2
        missing=$((missing + 1))
    fi
done
[ "$missing" -eq 0 ] || exit 1
echo "all 92 clips written to $OUT/"
